namespace Orvane;

/// <summary>The one modal message box of a scene: title, text, Confirm and Cancel. Texts are keys.
/// The box itself is authored with the scene as "UI/MessageBox".</summary>
public sealed class MessageBox : SingletonMono<MessageBox>
{
    public const string RootName = "UI", BoxName = "MessageBox";

    public Transform? messageBoxTrans;
    public Text? titleText, contentText;
    public Action? confirmEvent, cancelEvent;
    Animator? animator;

    protected override void Awake()
    {
        messageBoxTrans = GameObject.Find(RootName)?.transform.Find(BoxName);
        if (messageBoxTrans == null)
        {
            Debug.LogWarning("This scene has no message box (UI/MessageBox).");
            return;
        }
        animator = messageBoxTrans.gameObject.GetComponent<Animator>();
        FindIn<Button>("Confirm")?.onClick.AddListener(OnClick_Confirm);
        FindIn<Button>("Cancel")?.onClick.AddListener(OnClick_Cancel);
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

    /// <summary>Shows the box with the texts of two keys; the handlers replace earlier ones.</summary>
    public static void Show(string title, string content, Action? _confirmEvent = null, Action? _cancelEvent = null) =>
        Instance.ShowBox(title, content, _confirmEvent, _cancelEvent);

    void ShowBox(string title, string content, Action? confirm, Action? cancel)
    {
        if (titleText != null) titleText.text = LocalizationManager.Display(title);
        if (contentText != null) contentText.text = LocalizationManager.Display(content);
        confirmEvent = confirm;
        cancelEvent = cancel;
        if (messageBoxTrans == null) return;
        messageBoxTrans.gameObject.SetActive(true);
        animator?.Play("Enter");
    }

    public void OnClick_Confirm()
    {
        confirmEvent?.Invoke();
        Close();
    }

    public void OnClick_Cancel()
    {
        cancelEvent?.Invoke();
        Close();
    }

    public void Close()
    {
        if (!isShown) return;
        if (animator != null) animator.Play("Exit");
        else messageBoxTrans!.gameObject.SetActive(false);
    }
}
