using Orvane.Fuzz;

namespace Orvane.Game.Tests.Fuzz;

/// <summary>The harness itself must notice each kind of failure, or the fuzz tests prove nothing.</summary>
public class FuzzHarnessTests
{
    public enum Fault { None, WrongException, BrokenRule, Hang, Allocation }

    sealed class FaultyTarget(Fault fault) : FuzzTarget
    {
        public override string Name => "faulty";
        public override IReadOnlyList<byte[]> Seeds => [[1, 2, 3, 4]];
        public override byte[] Generate(Random random) => [5, 6, 7];

        public override FuzzResult Run(byte[] input)
        {
            if (input.AsSpan().SequenceEqual((byte[])[1, 2, 3, 4])) return FuzzResult.Loaded();
            switch (fault)
            {
                case Fault.WrongException: throw new IndexOutOfRangeException();
                case Fault.BrokenRule: Check.That(false, "a rule"); break;
                case Fault.Hang: Thread.Sleep(Timeout.Infinite); break;
                case Fault.Allocation: GC.KeepAlive(new byte[4 << 20]); break;
            }
            return FuzzResult.Refused;
        }
    }

    [Theory]
    [InlineData(Fault.WrongException, "unexpected IndexOutOfRangeException")]
    [InlineData(Fault.BrokenRule, "a rule")]
    [InlineData(Fault.Hang, "hang")]
    [InlineData(Fault.Allocation, "allocated")]
    public void Each_kind_of_failure_is_reported_with_its_input(Fault fault, string message)
    {
        // Only the hang waits out its bound; the others keep the usual one, so a first throw or a large
        // allocation on a busy machine is never taken for a hang.
        var runner = new FuzzRunner { target = new FaultyTarget(fault), iterations = 20 };
        if (fault == Fault.Hang) runner.timeBound = TimeSpan.FromMilliseconds(200);
        var report = runner.Run();

        Assert.NotEmpty(report.failures);
        Assert.Contains(message, report.failures[0].message);
        Assert.NotEmpty(report.failures[0].input);
    }

    [Fact]
    public void A_sound_reader_passes()
    {
        var report = new FuzzRunner { target = new FaultyTarget(Fault.None), iterations = 200 }.Run();

        Assert.Empty(report.failures);
        Assert.Equal(200, report.inputs);
    }
}
