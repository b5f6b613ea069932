/*
 * Checks coroutine waits, delayed calls and frame times on a runner that moves time by a fixed
 * step per frame. Each test creates its HeadlessRunner first, then drives frames with Step and
 * looks at the flags set by Waiter or at the values of Time.
 */
using System.Collections;

namespace Orvane.Engine.Tests;

public class TimingTests
{
    sealed class Waiter : MonoBehaviour
    {
        public bool scaledDone, realDone, invoked;
        public IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledDone = true; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDone = true; }
        public void Ping() => invoked = true;
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZeroButRealTimeWaitsDoNot()
    {
        var run = new HeadlessRunner(0.1f);
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Scaled());
        w.StartCoroutine(w.Real());
        Time.timeScale = 0;
        // 15 frames of 0.1 s make 1.5 s of real time, while scaled time stays put.
        run.Step(15);
        Assert.True(w.realDone);
        Assert.False(w.scaledDone);
        Time.timeScale = 1;
        // 11 frames give 1.1 s, one frame more than the wait needs.
        run.Step(11);
        Assert.True(w.scaledDone);
    }

    [Fact]
    public void CancelledDelayedCallNeverRuns()
    {
        var run = new HeadlessRunner(0.1f);
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Invoke(nameof(Waiter.Ping), 0.5f);
        Assert.True(w.IsInvoking(nameof(Waiter.Ping)));
        run.Step(2);
        w.CancelInvoke(nameof(Waiter.Ping));
        // The call was due at 0.5 s; 1.2 s have now passed.
        run.Step(10);
        Assert.False(w.invoked);

        w.Invoke(nameof(Waiter.Ping), 0.5f);
        // Four frames reach 0.4 s, short of the delay, and two more pass it.
        run.Step(4);
        Assert.False(w.invoked);
        run.Step(2);
        Assert.True(w.invoked);
    }

    [Fact]
    public void LongFramesAreCutToTheMaximumDeltaTime()
    {
        var run = new HeadlessRunner(2f);
        run.Step();
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
        Assert.Equal(2f, Time.unscaledDeltaTime, 5);
    }
}
