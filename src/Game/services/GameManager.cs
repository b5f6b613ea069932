namespace Orvane;

/// <summary>The one process-wide service holder: scene transfer, menu music, object pool, cursor, theme.
/// Made on first use from its game resource and kept across scene loads.</summary>
public class GameManager : MonoBehaviour
{
    public const string ResourcePath = "Prefabs/UI/GameManager";
    public const string ObjectName = "Game Manager";

    static GameManager? instance;

    public TransferManager? transferManager;
    public SoundManager? soundManager;
    public PoolManager? poolManager;
    public CursorController? cursorController;
    public AudioClip? themeAudioClip;

    /// <summary>Tells whether a live holder exists, without making one.</summary>
    public static bool HasInstance => instance;

    public static GameManager Instance
    {
        get
        {
            if (instance) return instance!;
            var found = FindObjectOfType<GameManager>();
            if (found) { instance = found; return instance!; }
            Create();
            return instance ?? throw new InvalidOperationException("the service holder did not start");
        }
    }

    // Kept out of the getter: a closure there would be made on every access.
    static void Create()
    {
        // The screens register the template (and the game state's reset does for worlds without them).
        var prefab = Resources.Load<Prefab>(ResourcePath)
            ?? throw new InvalidOperationException("the service holder's template is not registered: " + ResourcePath);
        var go = World.Build(() => prefab.Instantiate());
        // Inside a scene's build nothing wakes until the build ends; the holder is usable before that.
        if (!instance) instance = go.GetComponent<GameManager>();
    }

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        instance = this;
        gameObject.name = ObjectName;
        DontDestroyOnLoad(gameObject);
        LaneKeyBindings.Load();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void ResetForTests() => instance = null;
}
