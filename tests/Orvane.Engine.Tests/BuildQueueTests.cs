/*
 * Queues parts on a BuildQueue component and steps a headless run to see when each is made. The
 * order of the names in the made list is the evidence, with the Woken component showing when a
 * part's objects come awake.
 */
namespace Orvane.Engine.Tests;

/// <summary>Parts of a scene made after its first frame: one a frame, in order, or all at once when asked.</summary>
public class BuildQueueTests
{
    sealed class Woken : MonoBehaviour
    {
        public bool awake;
        protected override void Awake() => awake = true;
    }

    [Fact]
    public void Parts_wait_out_the_first_frame_then_come_one_a_frame_in_order_each_made_as_one_build()
    {
        var run = new HeadlessRunner();
        var made = new List<string>();
        var queue = new GameObject("scene").AddComponent<BuildQueue>();
        Woken? woken = null;
        queue.Add(() =>
        {
            made.Add("a");
            woken = new GameObject("part").AddComponent<Woken>();
            // Still being made: the part's objects wake when it is done.
            Assert.False(woken.awake);
        });
        queue.Add(() => made.Add("b"));
        queue.Add(() => made.Add("c"));

        // The first step makes nothing, so the scene's first frame is not held up by parts.
        run.Step();
        Assert.Empty(made);
        run.Step();
        Assert.Equal(["a"], made);
        Assert.True(woken!.awake);
        // More steps than parts remain: the queue makes b and c, then switches itself off.
        run.Step(5);
        Assert.Equal(["a", "b", "c"], made);
        Assert.Equal(0, queue.Waiting);
        Assert.False(queue.enabled);
    }

    [Fact]
    public void Finish_makes_every_waiting_part_at_once_and_a_part_asking_for_it_gets_no_second_turn()
    {
        var run = new HeadlessRunner();
        var made = new List<string>();
        var queue = new GameObject("scene").AddComponent<BuildQueue>();
        // Calls Finish from inside its own build; a must still appear once, with b after it.
        queue.Add(() => { made.Add("a"); queue.Finish(); });
        queue.Add(() => made.Add("b"));
        queue.Finish();
        Assert.Equal(["a", "b"], made);
        run.Step(3);
        Assert.Equal(["a", "b"], made);
    }
}
