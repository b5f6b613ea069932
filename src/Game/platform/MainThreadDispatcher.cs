using System.Collections.Concurrent;

namespace Orvane.Platform;

/// <summary>Hands work from other threads (store SDK callbacks) to the game thread: whatever is posted runs
/// at the start of the game thread's next frame update, in order.</summary>
public sealed class MainThreadDispatcher : MonoBehaviour
{
    static readonly ConcurrentQueue<Action> queue = new();
    static MainThreadDispatcher? instance;
    static int gameThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Work waiting for the next frame.</summary>
    public static int Pending => queue.Count;

    public static bool IsGameThread => Environment.CurrentManagedThreadId == gameThreadId;

    /// <summary>Safe from any thread.</summary>
    public static void Post(Action action) => queue.Enqueue(action);

    /// <summary>Makes the dispatcher's object if none lives; call on the game thread (start-up, scene building).</summary>
    public static void Ensure()
    {
        gameThreadId = Environment.CurrentManagedThreadId;
        if (instance) return;
        var go = new GameObject("Main Thread Dispatcher");
        instance = go.AddComponent<MainThreadDispatcher>();
        DontDestroyOnLoad(go);
    }

    protected override void Awake() { instance ??= this; gameThreadId = Environment.CurrentManagedThreadId; }

    protected override void OnDestroy() { if (ReferenceEquals(instance, this)) instance = null; }

    protected override void Update()
    {
        if (!ReferenceEquals(instance, this)) return;
        // Only what was there when the frame began: work posted while draining waits for the next frame.
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public static void ResetForTests()
    {
        queue.Clear();
        instance = null;
        gameThreadId = Environment.CurrentManagedThreadId;
    }
}
