namespace Orvane;

/// <summary>The life cycle shared by the animated panels of the main scene: open pushes the panel and plays
/// "isEnter", close plays the exit, the exit's end hides the panel, and hiding gives the focus back.</summary>
public abstract class FocusPanel : MonoBehaviour, IFocus
{
    public Animator? anim;
    public bool isAnimating;
    /// <summary>Raised when the panel has been hidden and left the stack (scene wiring listens here).</summary>
    public readonly UIEvent closedEvent = new();

    public virtual bool isFocusing => FocusStack.current is { } m && m.IsFocusing(this);
    /// <summary>Focusing, and not in the frame the top of the stack changed.</summary>
    protected bool takesKeys => FocusStack.current is { } m && m.TakesKeys(this);

    public virtual void Open()
    {
        if (isFocusing) return;
        isAnimating = true;
        FocusStack.current?.Focus(this);
        gameObject.SetActive(true);
        if (anim != null) anim.SetBool("isEnter", true);
        else isAnimating = false;
        OnOpen();
    }

    public virtual void Close()
    {
        if (isAnimating) return;
        OnClose();
        isAnimating = true;
        if (anim != null) anim.SetBool("isEnter", false);
        else OnDisactive();
    }

    /// <summary>The panel's own set-up after it came up.</summary>
    protected virtual void OnOpen() { }
    /// <summary>The panel's own tear-down before it goes.</summary>
    protected virtual void OnClose() { }

    public void OnEndAnimation() => isAnimating = false;

    public virtual void OnDisactive() => gameObject.SetActive(false);

    protected override void OnDisable()
    {
        isAnimating = false;
        var stack = FocusStack.current;
        if (stack == null) return;
        stack.Unfocus(this);
        closedEvent.Invoke();
    }
}
