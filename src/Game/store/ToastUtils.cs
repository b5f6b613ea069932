/*
 * Shows a short Android toast by handing the whole Java call chain to the activity's UI thread, so
 * callers can be on another thread.
 */
using Orvane.Platform;

namespace Orvane;

/// <summary>Short platform toasts.</summary>
public static class ToastUtils
{
    public static void showToast(string text)
    {
        VexaContext.RunOnUIThread(() =>
        {
            var toast = new JavaClass("android.widget.Toast");
            int shortLength = toast.GetStatic<int>("LENGTH_SHORT");
            toast.CallStatic<JavaObject>("makeText", VexaContext.GetActivity(), text, shortLength).Call("show");
        });
    }
}
