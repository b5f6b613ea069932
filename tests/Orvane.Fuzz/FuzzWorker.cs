/*
 * Runs inputs one at a time on a dedicated thread, with two semaphores passing the turn. Feed
 * stores the input, releases start and waits on done; Loop runs the target, stores the result and
 * releases done. That order lets input and result be shared without a lock.
 */
using System.Diagnostics;

namespace Orvane.Fuzz;

/// <summary>Runs the target's reader on its own thread so that a hang can be noticed and reported while the
/// thread is left behind. Allocation is measured on that thread around each call.</summary>
internal sealed class FuzzWorker : IDisposable
{
    public readonly record struct Result(FuzzOutcome outcome, string? failure, bool hung, long allocated, long extraAllowance, TimeSpan elapsed);

    readonly FuzzTarget target;
    readonly Thread thread;
    readonly SemaphoreSlim start = new(0), done = new(0);
    byte[] input = [];
    Result result;
    volatile bool stopping;

    public bool Hung { get; private set; }

    public FuzzWorker(FuzzTarget target)
    {
        this.target = target;
        // The large stack leaves room for deep recursion, since a stack overflow would end the
        // process and cannot be caught. As a background thread it does not keep the process alive
        // when stuck.
        thread = new Thread(Loop, 64 * 1024 * 1024) { IsBackground = true, Name = "fuzz " + target.Name };
        thread.Start();
    }

    public Result Feed(byte[] bytes, TimeSpan bound)
    {
        // After a timeout the thread may still write result and release done, which a later call
        // would take for its own answer.
        if (Hung) throw new InvalidOperationException("the fuzz worker is stuck");
        input = bytes;
        start.Release();
        if (done.Wait(bound)) return result;
        Hung = true;
        return new Result(FuzzOutcome.Refused, $"no answer within {bound.TotalSeconds:F1} s (hang)", true, 0, 0, bound);
    }

    void Loop()
    {
        while (true)
        {
            start.Wait();
            if (stopping) return;
            result = RunOne(input);
            done.Release();
        }
    }

    Result RunOne(byte[] bytes)
    {
        var clock = Stopwatch.StartNew();
        // Clears what a previous input left behind when it threw, so it is not subtracted from
        // this one.
        Check.TakeUnmeasured();
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            var r = target.Run(bytes);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before - Check.TakeUnmeasured();
            return new Result(r.outcome, null, false, allocated, r.extraAllowance, clock.Elapsed);
        }
        catch (FuzzCheckException e)
        {
            return new Result(FuzzOutcome.Refused, e.Message, false, 0, 0, clock.Elapsed);
        }
        catch (Exception e)
        {
            return new Result(FuzzOutcome.Refused, $"unexpected {e.GetType().Name}: {e.Message}\n{e.StackTrace}", false, 0, 0, clock.Elapsed);
        }
    }

    public void Dispose()
    {
        // Joining a stuck thread could wait forever.
        if (Hung) return;
        // Must be set before the release, so that Loop sees it on waking and does not run the old
        // input again.
        stopping = true;
        start.Release();
        thread.Join();
    }
}
