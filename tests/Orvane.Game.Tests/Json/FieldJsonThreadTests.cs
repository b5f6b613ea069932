namespace Orvane.Game.Tests.Json;

/// <summary>The content builder writes charts from several threads at once; the first use of a record type
/// on one thread must never hand another thread a codec that is still being built.</summary>
public class FieldJsonThreadTests
{
    // Each closed generic is a fresh type, so its codec is built inside the test; many fields widen the window.
    public class Wide<T> { public int a = 1, b = 2, c = 3, d = 4, e = 5, f = 6, g = 7, h = 8; public Inner<T> next = new(); }
    public class Inner<T> { public string s = "x"; public List<int> l = [1, 2]; public int[] r = [3]; public float v = 0.5f, w = 1.5f; }

    const string Expected = "{\"a\":1,\"b\":2,\"c\":3,\"d\":4,\"e\":5,\"f\":6,\"g\":7,\"h\":8,\"next\":{\"s\":\"x\",\"l\":[1,2],\"r\":[3],\"v\":0.5,\"w\":1.5}}";

    [Fact]
    public void Threads_using_a_record_type_for_the_first_time_all_write_it_whole()
    {
        Race<byte>(); Race<sbyte>(); Race<short>(); Race<ushort>(); Race<int>(); Race<uint>(); Race<long>(); Race<ulong>();
        Race<float>(); Race<double>(); Race<decimal>(); Race<char>(); Race<bool>(); Race<string>(); Race<object>(); Race<Guid>();
    }

    static void Race<T>()
    {
        const int threads = 12;
        var results = new string[threads];
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Arrive one after another while the first thread may still be building the codec.
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + i * System.Diagnostics.Stopwatch.Frequency / 100000;
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until) Thread.SpinWait(1);
            results[i] = FieldJson.ToJson(new Wide<T>());
        })).ToArray();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();

        Assert.All(results, r => Assert.Equal(Expected, r));
    }
}
