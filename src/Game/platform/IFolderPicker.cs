namespace Orvane.Platform;

/// <summary>A file-browser dialog for loading: hands the chosen paths to the success callback or calls the
/// cancel callback, and tells whether it is open.</summary>
public interface IFolderPicker
{
    bool isOpen { get; }

    void ShowLoadDialog(Action<IReadOnlyList<string>> onSuccess, Action onCancel, bool folderMode, bool allowMultiSelection,
        string? initialPath, string title, string loadButtonText);

    /// <summary>Closes the dialog without calling either callback.</summary>
    void Close();
}
