/*
 * Drives an Animator through HeadlessRunner in steps of 0.05 seconds and checks which state it is
 * in and when clip end events fire. The controller is set after the component is made, so both
 * tests switch the animator off and on before setting a parameter.
 */
namespace Orvane.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// The method names must match the strings given to AddEndEvent.
    /// </summary>
    sealed class Listener : MonoBehaviour
    {
        public readonly List<string> calls = new();
        public void OnEndAnimation() => calls.Add("end");
        public void OnDisactive() => calls.Add("off");
    }

    [Fact]
    public void EnterAndExitFireTheirEventsAtTheirEnds()
    {
        var run = new HeadlessRunner(0.05f);
        var go = new GameObject("panel");
        var l = go.AddComponent<Listener>();
        float pose = -1;
        var enter = new AnimationClip("Enter", 0.3f, t => pose = t).AddEndEvent("OnEndAnimation");
        var exit = new AnimationClip("Exit", 0.3f, t => pose = 1 - t).AddEndEvent("OnDisactive");
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = AnimatorController.EnterExit("isEnter", enter, exit);
        run.Step(); // controllers set after creation start on the next enable; enable it now
        anim.enabled = false; anim.enabled = true;
        anim.SetBool("isEnter", true);
        // Three steps are 0.15 seconds, half of the 0.3 second clip, so no end event is due.
        run.Step(3);
        Assert.Equal("Enter", anim.currentStateName);
        Assert.Empty(l.calls);
        // Seven steps in all make 0.35 seconds: the clip has ended, and its event has fired once.
        run.Step(4);
        Assert.Equal(new[] { "end" }, l.calls);
        Assert.Equal(1f, pose);
        anim.SetBool("isEnter", false);
        run.Step(8);
        Assert.Equal(new[] { "end", "off" }, l.calls);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Exit"));
    }

    [Fact]
    public void TriggerIsConsumedByOneTransition()
    {
        var run = new HeadlessRunner(0.05f);
        var go = new GameObject("disk");
        var anim = go.AddComponent<Animator>();
        var c = new AnimatorController();
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true), true).AddState("Punch", new AnimationClip("Punch", 0.1f));
        // With null as the source state, the trigger can start Punch from Idle.
        c.AddTransition(null, "Punch").conditions.Add((AnimatorController.ConditionKind.Trigger, "punch", 0));
        c.AddTransition("Punch", "Idle", hasExitTime: true);
        anim.runtimeAnimatorController = c;
        anim.enabled = false; anim.enabled = true;
        anim.SetTrigger("punch");
        run.Step();
        Assert.Equal("Punch", anim.currentStateName);
        // Four steps outlast the 0.1 second punch. A trigger still set would start Punch again
        // instead of resting in Idle.
        run.Step(4);
        Assert.Equal("Idle", anim.currentStateName);
    }
}
