namespace Orvane;

/// <summary>Native error boxes. This build has none: nothing is shown, 0 is returned, and what would
/// have been shown goes to the debug log so a failed import can still be explained.</summary>
public static class MessageBoxTool
{
    public static int MessageBox(IntPtr handle, string message, string title, uint type)
    {
        Debug.Log($"[{title}] {message}");
        return 0;
    }
}
