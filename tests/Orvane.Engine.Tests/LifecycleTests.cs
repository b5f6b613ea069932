/*
 * Records the engine's callbacks as text and compares their order with what a frame should do.
 * Recorder writes to one static log, so each test that uses it clears the log first; names such as
 * a.Start tell the objects apart. Some callbacks come at once, when a component is added or a
 * build ends, and others need the runner to step.
 */
using System.Collections;

namespace Orvane.Engine.Tests;

public class LifecycleTests
{
    sealed class Recorder : MonoBehaviour
    {
        public static readonly List<string> log = new();
        protected override void Awake() => log.Add(name + ".Awake");
        protected override void OnEnable() => log.Add(name + ".OnEnable");
        protected override void Start() { log.Add(name + ".Start"); StartCoroutine(Routine()); }
        protected override void Update() => log.Add(name + ".Update");
        protected override void LateUpdate() => log.Add(name + ".LateUpdate");
        protected override void OnDisable() => log.Add(name + ".OnDisable");
        protected override void OnDestroy() => log.Add(name + ".OnDestroy");
        /// <summary>
        /// Runs up to its first yield inside Start without logging, so its first entry comes a
        /// frame later.
        /// </summary>
        IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                log.Add(name + ".routine");
                yield return WaitForEndOfFrame.Instance;
                log.Add(name + ".endOfFrame");
            }
        }
    }

    [Fact]
    public void FrameRunsUpdateThenRoutinesThenLateUpdateThenEndOfFrame()
    {
        var run = new HeadlessRunner();
        Recorder.log.Clear();
        new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.log);
        run.Step(2);
        // The first frame has no routine entry because the coroutine has only just reached its
        // first yield. The second shows it resuming between Update and LateUpdate, then again at
        // the end of the frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate",
                             "a.Update", "a.routine", "a.LateUpdate", "a.endOfFrame" }, Recorder.log);
    }

    [Fact]
    public void ObjectsBuiltTogetherWakeAfterTheBuild()
    {
        new HeadlessRunner();
        Recorder.log.Clear();
        // Inside Build, adding a component does not wake it; Awake and OnEnable run once the
        // callback has returned.
        World.Build(() =>
        {
            var go = new GameObject("b");
            go.AddComponent<Recorder>();
            Assert.Empty(Recorder.log);
            return go;
        });
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, Recorder.log);
    }

    [Fact]
    public void HidingStopsRoutinesAndShowingDoesNotRestartThem()
    {
        var run = new HeadlessRunner();
        Recorder.log.Clear();
        var go = new GameObject("c");
        go.AddComponent<Recorder>();
        run.Step(2);
        go.SetActive(false);
        // Cleared after hiding, so the OnDisable entry does not count against the empty log
        // expected below.
        Recorder.log.Clear();
        run.Step(3);
        Assert.Empty(Recorder.log);
        go.SetActive(true);
        run.Step(2);
        Assert.Contains("c.OnEnable", Recorder.log);
        // Start runs once in a component's life, so showing the object brings OnEnable but not a
        // second StartCoroutine.
        Assert.DoesNotContain("c.routine", Recorder.log);
    }

    [Fact]
    public void DestroyHappensAfterTheFrameStepAndComparesEqualToNull()
    {
        var run = new HeadlessRunner();
        Recorder.log.Clear();
        var go = new GameObject("d");
        var r = go.AddComponent<Recorder>();
        // Destroy marks the object; the removal and its callbacks come with the next step.
        Component.Destroy(go);
        Assert.True(go); // still there until the step ends
        run.Step();
        Assert.False(go);
        // The C# reference is still set, but the engine's == treats a destroyed component as null.
        // A plain reference check would not.
        Assert.True(r == null);
        Assert.Contains("d.OnDisable", Recorder.log);
        Assert.Contains("d.OnDestroy", Recorder.log);
    }

    sealed class Focus : MonoBehaviour
    {
        public readonly List<bool> seen = new();
        protected override void OnApplicationFocus(bool hasFocus) => seen.Add(hasFocus);
    }

    [Fact]
    public void FocusChangesReachBehaviours()
    {
        var run = new HeadlessRunner();
        var f = new GameObject("f").AddComponent<Focus>();
        // No change of focus yet, so nothing is reported: the expected list begins with false.
        run.Step();
        run.backend.focused = false; run.Step();
        run.backend.focused = true; run.Step();
        Assert.Equal(new[] { false, true }, f.seen);
    }
}
