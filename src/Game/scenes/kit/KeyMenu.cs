namespace Orvane.Scenes;

/// <summary>A column of buttons chosen from the keyboard: the arrows move a visible highlight, Return
/// presses the highlighted button. It opens on the first button.</summary>
public sealed class KeyMenu : MonoBehaviour
{
    public readonly List<Button> buttons = new();
    readonly List<GameObject> rings = new();
    /// <summary>While false (an animation, a countdown), keys are ignored.</summary>
    public Func<bool> ready = () => true;
    public int index { get; private set; }

    public void Add(Button button, float corner = 40)
    {
        buttons.Add(button);
        var ring = Ui.Image(Ui.Panel(button.transform, "KeyHighlight", -10, -10, -10, -10), Art.RoundedFrame((int)corner, 6), Color.white);
        ring.raycastTarget = false;
        rings.Add(ring.gameObject);
        Show();
    }

    protected override void OnEnable() { index = 0; Show(); }

    protected override void Update()
    {
        if (buttons.Count == 0 || !ready()) return;
        int step = Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow) ? 1
            : Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
        if (step != 0) { index = (index + step + buttons.Count) % buttons.Count; Show(); }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space))
        {
            var b = buttons[index];
            if (b.isActiveAndEnabled && b.IsInteractable()) b.onClick.Invoke();
        }
    }

    void Show()
    {
        for (int i = 0; i < rings.Count; i++) rings[i].SetActive(i == index);
    }
}
