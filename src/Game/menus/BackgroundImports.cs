using Orvane.Datas;

namespace Orvane;

/// <summary>Album folders and containers picked or dropped, read on a worker: a large album's pictures take
/// seconds to decode, and the game keeps drawing meanwhile. One read at a time (two containers of one name
/// must not unpack into one folder); results come back in the order asked, taken on the game thread.</summary>
public sealed class BackgroundImports
{
    public readonly record struct Result(string path, Album? album, ImportFailure? failure);

    readonly Queue<(string path, Task<Result> read)> reads = new();
    Task last = Task.CompletedTask;

    /// <summary>What a worker runs for one path (tests hold it back to watch the game go on meanwhile).</summary>
    public Func<string, Result> reader = Read;

    /// <summary>A read asked for and not yet taken.</summary>
    public bool pending => reads.Count > 0;

    public void Start(string path)
    {
        var read = reader;
        var task = last.ContinueWith(_ => read(path), TaskScheduler.Default);
        last = task;
        reads.Enqueue((path, task));
    }

    /// <summary>The oldest read, once it is done.</summary>
    public bool TryTake(out Result result)
    {
        result = default;
        if (reads.Count == 0 || !reads.Peek().read.IsCompleted) return false;
        var (path, read) = reads.Dequeue();
        result = read.IsCompletedSuccessfully ? read.Result : Failed(path, read.Exception?.InnerException);
        return true;
    }

    /// <summary>An album folder or container, read whole. Touches no game state, so it runs on any thread;
    /// never throws.</summary>
    public static Result Read(string path)
    {
        try
        {
            ImportFailure? failure = null;
            var album = FrameClock.StandingStill(() => CustomAlbumImport.Import(path, out failure));
            return new Result(path, album, failure);
        }
        catch (Exception e) { return Failed(path, e); }
    }

    static Result Failed(string path, Exception? e)
    {
        Debug.LogError($"Import of {Path.GetFileName(path)} failed: {e}");
        return new Result(path, null, new ImportFailure("import_error_unreadable", Path.GetFileName(Path.TrimEndingDirectorySeparator(path)), e?.Message ?? ""));
    }
}
