namespace Orvane.Engine;

/// <summary>Parts of a scene made after its first frame, one part a frame in the order given, so opening the
/// scene does not wait for panels it only shows later. Whoever needs a part before its frame asks for
/// <see cref="Finish"/>, which makes every part still waiting at once.</summary>
public sealed class BuildQueue : MonoBehaviour
{
    readonly Queue<Action> parts = new();
    bool building;
    int firstFrame = -1;

    public int Waiting => parts.Count;

    public void Add(Action part)
    {
        parts.Enqueue(part);
        enabled = true;
    }

    /// <summary>Makes every part still waiting, now (a part asking for another while it is made gets nothing more).</summary>
    public void Finish()
    {
        while (!building && parts.Count > 0) BuildNext();
    }

    // The scene's own first frame (its behaviours starting) is left to itself.
    protected override void Start() => firstFrame = Time.frameCount;

    protected override void Update()
    {
        if (Time.frameCount == firstFrame) return;
        if (parts.Count > 0) BuildNext();
        // Nothing left: no more work a frame.
        if (parts.Count == 0) enabled = false;
    }

    protected override void OnDestroy() => parts.Clear();

    void BuildNext()
    {
        building = true;
        var part = parts.Dequeue();
        try { World.Build(() => { part(); return true; }); }
        catch (Exception e) { Debug.LogException(e); }
        finally { building = false; }
    }
}
