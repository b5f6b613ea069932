namespace Orvane;

/// <summary>The one modal message box of a scene: title, text, Confirm and Cancel. Texts are keys.
/// The box itself is authored with the scene as "UI/MessageBox", with the component that words its keys.</summary>
public sealed class MessageBox : SingletonMono<MessageBox>
{
    public const string RootName = "UI", BoxName = "MessageBox";

    public Transform? messageBoxTrans;
    public Text? titleText, contentText;
    public Action? confirmEvent, cancelEvent;
    IKeyTexts? keyTexts;
    Animator? animator;
    Button? confirmButton, cancelButton;
    float confirmX;
    /// <summary>Answered and fading out: a second press must not answer again.</summary>
    bool closing;

    protected override void Awake()
    {
        messageBoxTrans = GameObject.Find(RootName)?.transform.Find(BoxName);
        if (messageBoxTrans == null)
        {
            Debug.LogWarning("This scene has no message box (UI/MessageBox).");
            return;
        }
        animator = messageBoxTrans.gameObject.GetComponent<Animator>();
        keyTexts = messageBoxTrans.gameObject.GetComponent<IKeyTexts>();
        confirmButton = FindIn<Button>("Confirm");
        cancelButton = FindIn<Button>("Cancel");
        confirmButton?.onClick.AddListener(OnClick_Confirm);
        cancelButton?.onClick.AddListener(OnClick_Cancel);
        if (confirmButton?.GetComponent<RectTransform>() is { } rt) confirmX = rt.anchoredPosition.x;
        // The box is an input layer of its own: while it is up, nothing behind it reads keys or clicks.
        var box = messageBoxTrans.gameObject;
        if (box.GetComponent<InputLayer>() == null) box.AddComponent<InputLayer>();
        if (box.GetComponent<MessageBoxKeys>() == null) box.AddComponent<MessageBoxKeys>();
        titleText = FindIn<Text>("Title");
        contentText = FindIn<Text>("Content");
    }

    T? FindIn<T>(string childName) where T : class
    {
        foreach (var t in messageBoxTrans!.gameObject.GetComponentsInChildren<Transform>(true))
            if (t.gameObject.name == childName && t.gameObject.GetComponent<T>() is { } c) return c;
        return null;
    }

    public bool isShown => messageBoxTrans != null && messageBoxTrans.gameObject.activeSelf;

    /// <summary>Shows the box with the texts of two keys; the handlers replace earlier ones. Without a
    /// cancel handler the box is a notice with one button.</summary>
    public static void Show(string title, string content, Action? _confirmEvent = null, Action? _cancelEvent = null) =>
        Instance.ShowBox(title, content, _confirmEvent, _cancelEvent);

    void ShowBox(string title, string content, Action? confirm, Action? cancel)
    {
        if (titleText != null) titleText.text = Display(title);
        if (contentText != null) contentText.text = Display(content);
        confirmEvent = confirm;
        cancelEvent = cancel;
        closing = false;
        if (messageBoxTrans == null) return;
        cancelButton?.gameObject.SetActive(hasCancel);
        if (confirmButton?.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(hasCancel ? confirmX : 0, rt.anchoredPosition.y);
        messageBoxTrans.gameObject.SetActive(true);
        animator?.Play("Enter");
    }

    string Display(string key) => keyTexts?.Display(key) ?? key;

    public bool hasCancel => cancelEvent != null;

    public void OnClick_Confirm()
    {
        if (closing || !isShown) return;
        var done = confirmEvent;
        Close();
        done?.Invoke();
    }

    public void OnClick_Cancel()
    {
        if (closing || !isShown) return;
        var done = cancelEvent;
        Close();
        done?.Invoke();
    }

    public void Close()
    {
        if (!isShown || closing) return;
        closing = true;
        if (animator != null) animator.Play("Exit");
        else messageBoxTrans!.gameObject.SetActive(false);
    }
}

/// <summary>The box's keys: Return or Space confirms; Escape cancels, or confirms a notice.</summary>
public sealed class MessageBoxKeys : MonoBehaviour
{
    InputLayer? layer;

    protected override void Awake() => layer = GetComponent<InputLayer>();

    protected override void Update()
    {
        if (layer == null || !InputOwners.Takes(layer)) return;
        var box = MessageBox.Instance;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)) box.OnClick_Confirm();
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (box.hasCancel) box.OnClick_Cancel();
            else box.OnClick_Confirm();
        }
    }
}
