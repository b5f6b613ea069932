namespace Orvane;

/// <summary>The main scene's panel stack as the panels see it. The carousel owns it (and is its bottom);
/// panels reach it here, so they do not need to know the carousel.</summary>
public interface IFocusStack
{
    void Focus(IFocus panel);
    void Unfocus(IFocus panel);
    bool IsFocusing(IFocus panel);
    /// <summary>Focusing, and not in the frame the top of the stack changed.</summary>
    bool TakesKeys(IFocus panel);
}

/// <summary>The live main scene's stack; null outside that scene.</summary>
public static class FocusStack
{
    public static IFocusStack? current { get; private set; }

    public static void Own(IFocusStack stack) => current = stack;

    public static void Release(IFocusStack stack)
    {
        if (ReferenceEquals(current, stack)) current = null;
    }

    public static void ResetForTests() => current = null;
}
