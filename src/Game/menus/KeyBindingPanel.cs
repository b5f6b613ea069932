namespace Orvane.MainGame;

/// <summary>The lane-key section of the settings: two key caps per lane in screen order. A click on a cap
/// waits for the next key, which is bound there; Escape gives up waiting.</summary>
public sealed class KeyBindingPanel : MonoBehaviour
{
    public const string WaitingKey = "setting_keys_press", HintKey = "setting_keys_hint";

    /// <summary>Caption of each cap, lane * 2 + slot.</summary>
    public Text[] keyTexts = [];
    /// <summary>Background of each cap; marked chosen while it waits for a key.</summary>
    public Image[] keyImages = [];
    /// <summary>The arrow on each cap, shown in place of the caption while an arrow key is bound there.</summary>
    public Image[] keyArrows = [];
    public LocalizationText? hintText;

    /// <summary>The cap waiting for a key, or -1.</summary>
    public int waitingSlot { get; private set; } = -1;
    public bool isWaiting => waitingSlot >= 0;

    static readonly KeyCode[] keyboard = Enum.GetValues<KeyCode>().Where(LaneKeyBindings.IsBindable).Distinct().ToArray();

    protected override void Awake() => LaneKeyBindings.changed += Refresh;
    protected override void OnDestroy() => LaneKeyBindings.changed -= Refresh;
    protected override void OnDisable() => CancelBinding();

    public void StartBinding(int cap)
    {
        if (cap < 0 || cap >= LaneKeyBindings.Lanes * LaneKeyBindings.SlotsPerLane) return;
        waitingSlot = cap;
        Refresh();
    }

    public void CancelBinding()
    {
        if (!isWaiting) return;
        waitingSlot = -1;
        Refresh();
    }

    public void OnClick_ResetKeys()
    {
        waitingSlot = -1;
        LaneKeyBindings.ResetToDefaults();
    }

    /// <summary>Called by the settings panel while it takes keys; true when this frame's keys were used here.</summary>
    public bool HandleKeys()
    {
        if (!isWaiting) return false;
        if (Input.GetKeyDown(KeyCode.Escape)) { CancelBinding(); return true; }
        foreach (var key in keyboard)
        {
            if (!Input.GetKeyDown(key)) continue;
            int cap = waitingSlot;
            waitingSlot = -1;
            LaneKeyBindings.Bind(cap / LaneKeyBindings.SlotsPerLane, cap % LaneKeyBindings.SlotsPerLane, key);
            Refresh();
            return true;
        }
        // While waiting, no key closes the panel.
        return true;
    }

    public void Refresh()
    {
        if (!IsAlive(this)) return;
        for (int cap = 0; cap < keyTexts.Length; cap++)
        {
            bool waiting = cap == waitingSlot;
            var key = LaneKeyBindings.Get(cap / LaneKeyBindings.SlotsPerLane, cap % LaneKeyBindings.SlotsPerLane);
            var turn = waiting ? null : KeyNames.ArrowTurn(key);
            keyTexts[cap].text = waiting ? "…" : turn.HasValue ? "" : KeyNames.Label(key);
            if (cap < keyArrows.Length)
            {
                keyArrows[cap].gameObject.SetActive(turn.HasValue);
                keyArrows[cap].transform.localEulerAngles = new Vector3(0, 0, turn ?? 0);
            }
            if (cap < keyImages.Length) ChoiceMaterial.Mark(keyImages[cap], waiting);
        }
        hintText?.SetKey(isWaiting ? WaitingKey : HintKey);
    }
}
