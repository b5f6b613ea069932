/*
 * Steps coroutines and timed calls on behalf of behaviours. Start runs a routine up to its first
 * wait and then lists it; RunDue resumes routines whose wait is over and fires due calls, and
 * RunEndOfFrame resumes those waiting for the end of the frame. Step records what a routine waits
 * for in the Coroutine, and IsDue reads it back. Stopping and cancelling only set flags; entries
 * are removed after the loops, so scripts can stop or add work while a pass is running.
 */
using System.Collections;

namespace Orvane.Engine;

/// <summary>Runs routines and delayed calls for every behaviour, in the frame's fixed order.</summary>
internal sealed class Scheduler
{
    readonly List<Coroutine> routines = new(256);
    readonly List<Coroutine> endOfFrame = new(16);
    readonly List<DelayedCall> calls = new(32);

    internal sealed class DelayedCall
    {
        public MonoBehaviour owner = null!;
        public string name = "";
        public Action action = null!;
        public float due;
        public float repeat; // <= 0: once
        public bool cancelled;
    }

    public int RoutineCount => routines.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The first step runs at once, as callers expect.
        Step(co, endPhase: false);
        // A routine that ends within its first step is never listed.
        if (!co.finished) routines.Add(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null) return;
        // Only marks the routine; a later sweep removes it. A routine that stops itself still runs
        // on to its next yield.
        co.finished = true;
    }

    public void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        // Matching a nested iterator ends the whole routine, not just that level. The cast to
        // object makes this a reference comparison.
        foreach (var co in routines)
            if (co.owner == (object)owner && (co.root == routine || co.stack.Contains(routine))) co.finished = true;
    }

    public void StopAll(MonoBehaviour owner)
    {
        // By reference, because == would treat two destroyed owners as the same one.
        foreach (var co in routines) if (ReferenceEquals(co.owner, owner)) co.finished = true;
        foreach (var co in endOfFrame) if (ReferenceEquals(co.owner, owner)) co.finished = true;
    }

    public void Invoke(MonoBehaviour owner, string name, Action action, float delay, float repeat)
    {
        // Due times are in scaled time, and a negative delay counts as 0. At time 10, a delay of 2
        // with a repeat of 0.5 is due at 12, then 12.5.
        calls.Add(new DelayedCall { owner = owner, name = name, action = action, due = Time.time + MathF.Max(0, delay), repeat = repeat });
    }

    public void CancelInvoke(MonoBehaviour owner, string? name)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.owner, owner) && (name == null || c.name == name)) c.cancelled = true;
    }

    public bool IsInvoking(MonoBehaviour owner, string? name)
    {
        foreach (var c in calls)
            if (!c.cancelled && ReferenceEquals(c.owner, owner) && (name == null || c.name == name)) return true;
        return false;
    }

    /// <summary>Resumes every routine that is due this frame, then the delayed calls that are due.</summary>
    public void RunDue()
    {
        // The count is fixed up front: routines started during the loop have already made their
        // first step and wait for the next pass.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.finished) continue;
            if (!OwnerAlive(co)) { co.finished = true; continue; }
            // Left for RunEndOfFrame.
            if (co.waiting is WaitForEndOfFrame) continue;
            if (IsDue(co)) { InputOwners.reader = co.owner.gameObject; Step(co, endPhase: false); }
        }
        routines.RemoveAll(static c => c.finished);

        // Counted after the routines ran, so a zero-delay call made by one of them fires in this
        // pass, while a call scheduled by another call waits for the next.
        int m = calls.Count;
        for (int i = 0; i < m; i++)
        {
            var c = calls[i];
            if (c.cancelled) continue;
            if (!EngineObject.IsAlive(c.owner)) { c.cancelled = true; continue; }
            if (Time.time < c.due) continue;
            // Settled before the action runs, so the action can cancel its own repeats. Adding to
            // due, not to the current time, keeps the rhythm: due at 1.0 with a repeat of 0.5 and
            // fired at 1.2, it is next due at 1.5.
            if (c.repeat > 0) c.due += c.repeat; else c.cancelled = true;
            InputOwners.reader = c.owner.gameObject;
            try { c.action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        InputOwners.reader = null;
        calls.RemoveAll(static c => c.cancelled);
    }

    /// <summary>Resumes routines that waited for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        // Collected into a separate list because a step may start routines and so change the main
        // list. A routine that yields the end of the frame again waits for the next call.
        endOfFrame.Clear();
        foreach (var co in routines)
            if (!co.finished && co.waiting is WaitForEndOfFrame) endOfFrame.Add(co);
        foreach (var co in endOfFrame)
        {
            if (co.finished) continue;
            if (!OwnerAlive(co)) { co.finished = true; continue; }
            InputOwners.reader = co.owner.gameObject;
            Step(co, endPhase: true);
        }
        InputOwners.reader = null;
        endOfFrame.Clear();
        routines.RemoveAll(static c => c.finished);
    }

    public void Clear() { routines.Clear(); calls.Clear(); endOfFrame.Clear(); }

    /// <summary>
    /// Routines need an active object, delayed calls only a living owner. A routine found on an
    /// inactive object is ended, not paused.
    /// </summary>
    static bool OwnerAlive(Coroutine co) => EngineObject.IsAlive(co.owner) && co.owner.gameObject.activeInHierarchy;

    static bool IsDue(Coroutine co)
    {
        // A wait lasts at least until the next frame, so WaitForSeconds(0) acts like yielding
        // null.
        if (Time.frameCount <= co.yieldedFrame) return false;
        switch (co.waiting)
        {
            case null: return Time.frameCount > co.yieldedFrame;
            case WaitForSeconds: return Time.time >= co.waitUntilTime;
            case WaitForSecondsRealtime: return Time.realtimeSinceStartup >= co.waitUntilTime;
            case WaitUntil w: return w.predicate();
            case WaitWhile w: return !w.predicate();
            // Also true for a routine that was stopped or threw, so its waiter goes on.
            case Coroutine other: return other.finished;
            case AsyncOperation op: return op.isDone;
            default: return Time.frameCount > co.yieldedFrame;
        }
    }

    void Step(Coroutine co, bool endPhase)
    {
        try
        {
            while (co.stack.Count > 0)
            {
                var top = co.stack.Peek();
                // When an inner iterator ends, the one that yielded it goes on in the same frame.
                if (!top.MoveNext())
                {
                    co.stack.Pop();
                    continue;
                }
                var y = top.Current;
                // A nested iterator is pushed and takes its first step at once, without costing a
                // frame.
                if (y is IEnumerator nested) { co.stack.Push(nested); continue; }
                co.waiting = y;
                co.yieldedFrame = Time.frameCount;
                // Timed waits become absolute times for IsDue. A condition that already holds
                // doesn't wait: continue goes back to the while loop and the routine runs on in
                // this frame.
                switch (y)
                {
                    case WaitForSeconds w: co.waitUntilTime = Time.time + w.seconds; break;
                    case WaitForSecondsRealtime r: co.waitUntilTime = Time.realtimeSinceStartup + r.seconds; break;
                    case WaitUntil u when u.predicate(): continue;
                    case WaitWhile u when !u.predicate(): continue;
                    case Coroutine other when other.finished: continue;
                    case AsyncOperation op when op.isDone: continue;
                }
                return;
            }
            co.finished = true;
        }
        catch (Exception e)
        {
            // An exception ends the whole routine, including the outer iterators on the stack.
            co.finished = true;
            Debug.LogException(e);
        }
    }
}
