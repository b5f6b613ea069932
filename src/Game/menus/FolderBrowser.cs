namespace Orvane.Platform;

/// <summary>The in-game folder picker: lists the sub-folders of one folder, opens one by a click, goes up,
/// and hands the current folder to the success callback on "Select". From the keyboard: the arrows move a
/// highlighted row (Right or Return opens it, Left or Backspace goes up), typing a name jumps to it, Return
/// with no row highlighted selects the folder, Tab edits the path, Ctrl+H shows hidden folders, Escape
/// cancels. It opens where it was last left, from one start to the next.</summary>
public sealed class FolderBrowser : MonoBehaviour, IFolderPicker
{
    public sealed class Row
    {
        public Button? button;
        public Text? nameText;
        public GameObject? albumBadge;
        /// <summary>Pictures of the three kinds of entry, shown one at a time.</summary>
        public GameObject? folderIcon, containerIcon, fileIcon, chevron;
        /// <summary>The ring of the row the keys are on.</summary>
        public GameObject? highlight;
    }

    public const string LastFolderKey = "pickerLastFolder";
    /// <summary>Letters typed within this many seconds of each other make one name to find.</summary>
    public const float FindPause = 1f;

    public GameObject? root;
    public Animator? anim;
    public Text? titleText, pathText, statusText, selectText;
    public Row[] rows = [];
    public Image? scrollThumb;
    /// <summary>The path line as an entry: Return there goes to the folder typed.</summary>
    public InputField? pathField;
    public Toggle? hiddenToggle;

    Action<IReadOnlyList<string>>? success;
    Action? cancel;
    bool open;
    int firstRow;
    string? lastFolder;
    bool showHidden;
    int pathEnteredFrame = -1;
    string find = "";
    float lastTyped = -10;

    /// <summary>The entry the keys are on, or -1 for none (Return then selects the folder itself).</summary>
    public int highlighted { get; private set; } = -1;

    public FolderListing? listing { get; private set; }

    public bool isOpen => open;

    public void ShowLoadDialog(Action<IReadOnlyList<string>> onSuccess, Action onCancel, bool folderMode, bool allowMultiSelection,
        string? initialPath, string title, string loadButtonText)
    {
        if (!folderMode) Debug.LogWarning("The folder browser picks folders only.");
        success = onSuccess;
        cancel = onCancel;
        open = true;
        InputOwners.Push(this, root ?? gameObject);
        if (titleText != null) titleText.text = Caption(title);
        if (selectText != null) selectText.text = Caption(loadButtonText);
        root?.SetActive(true);
        anim?.Play("Enter");
        lastFolder ??= PlayerPrefs.GetString(LastFolderKey, "");
        Navigate(!string.IsNullOrEmpty(initialPath) && Directory.Exists(initialPath) ? initialPath!
            : !string.IsNullOrEmpty(lastFolder) && Directory.Exists(lastFolder) ? lastFolder! : FolderListing.Home);
    }

    /// <summary>The dialog's own words in the player's language when there is a text for them.</summary>
    static string Caption(string text) => LocalizationManager.Instance.GetValue("picker_" + text) is { } t ? t.Replace("\\n", "\n") : text;

    public void Navigate(string folder)
    {
        var next = FolderListing.Read(folder, showHidden);
        if (next.error != null && listing != null)
        {
            // Stay where we were and say why the folder did not open.
            ShowStatus(string.Format(LocalizationManager.Display("picker_cannot_open"), Path.GetFileName(folder)));
            return;
        }
        var from = listing?.path;
        listing = next;
        lastFolder = listing.path;
        if (listing.error == null) PlayerPrefs.SetString(LastFolderKey, listing.path);
        firstRow = 0;
        highlighted = -1;
        // Going up keeps the keys on the folder we came from.
        if (from != null)
            for (int i = 0; i < listing.entries.Count; i++)
                if (PathsEqual(listing.entries[i].path, from)) { Highlight(i); break; }
        Refresh();
    }

    static bool PathsEqual(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>Shows or hides hidden folders and files (the default data folder is under one on Linux).</summary>
    public void SetShowHidden(bool on)
    {
        if (hiddenToggle != null) hiddenToggle.SetIsOnWithoutNotify(on);
        if (showHidden == on) return;
        showHidden = on;
        if (listing != null) Navigate(listing.path);
    }

    /// <summary>Goes to the folder typed in the path line; a wrong one is said on the status line.</summary>
    public void OnPathEntered(string typed)
    {
        pathEnteredFrame = Time.frameCount;
        var path = typed.Trim();
        if (path.StartsWith('~')) path = FolderListing.Home + path[1..];
        if (path.Length > 0 && Directory.Exists(path)) Navigate(path);
        else
        {
            ShowStatus(string.Format(LocalizationManager.Display("picker_cannot_open"), path));
            if (pathField != null && listing != null) pathField.SetTextWithoutNotify(listing.path);
        }
    }

    /// <summary>Puts the keys on an entry and scrolls it into view.</summary>
    public void Highlight(int entry)
    {
        if (listing == null || listing.entries.Count == 0) { highlighted = -1; return; }
        highlighted = Math.Clamp(entry, 0, listing.entries.Count - 1);
        if (highlighted < firstRow) firstRow = highlighted;
        else if (highlighted >= firstRow + rows.Length) firstRow = highlighted - rows.Length + 1;
        Refresh();
    }

    /// <summary>Opens the highlighted entry as a click on its row would.</summary>
    void OpenHighlighted()
    {
        if (listing == null || highlighted < 0 || highlighted >= listing.entries.Count) return;
        OnClick_Row(highlighted - firstRow);
    }

    /// <summary>Letters typed one after another find the first entry whose name starts with them.</summary>
    void FindTyped(string typed)
    {
        if (listing == null) return;
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (Time.unscaledTime - lastTyped > FindPause) find = "";
            lastTyped = Time.unscaledTime;
            find += ch;
        }
        if (find.Length == 0) return;
        for (int i = 0; i < listing.entries.Count; i++)
            if (listing.entries[i].name.StartsWith(find, StringComparison.CurrentCultureIgnoreCase)) { Highlight(i); return; }
    }

    public void OnClick_Up()
    {
        if (listing != null && FolderListing.Parent(listing.path) is { } up) Navigate(up);
    }

    public void OnClick_Home() => Navigate(FolderListing.Home);

    public void OnClick_Row(int row)
    {
        if (listing == null) return;
        int i = firstRow + row;
        if (i < 0 || i >= listing.entries.Count) return;
        var entry = listing.entries[i];
        if (entry.kind == FolderListing.Kind.Folder) Navigate(entry.path);
        else if (entry.kind == FolderListing.Kind.Container) Choose(entry.path);
    }

    public void OnClick_Select()
    {
        if (open && listing != null) Choose(listing.path);
    }

    /// <summary>An album container in the list is chosen as it is; the import unpacks it.</summary>
    void Choose(string path)
    {
        if (!open) return;
        var done = success;
        Finish();
        done?.Invoke(new[] { path });
    }

    public void OnClick_Cancel()
    {
        if (!open) return;
        var done = cancel;
        Finish();
        done?.Invoke();
    }

    public void Close()
    {
        if (open) Finish();
    }

    void Finish()
    {
        open = false;
        InputOwners.Remove(this);
        success = null;
        cancel = null;
        if (anim != null) anim.Play("Exit");
        else root?.SetActive(false);
    }

    public void Scroll(int rowsBy)
    {
        if (listing == null) return;
        int max = Math.Max(0, listing.entries.Count - rows.Length);
        int next = Math.Clamp(firstRow + rowsBy, 0, max);
        if (next == firstRow) return;
        firstRow = next;
        Refresh();
    }

    protected override void OnDestroy() => InputOwners.Remove(this);

    bool editingPath => pathField != null && pathField.isFocused;

    protected override void Update()
    {
        if (!open || !InputOwners.Takes(this)) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Escape in the path line gives the keys back to the list; otherwise it cancels.
            if (editingPath) { pathField!.DeactivateInputField(); if (listing != null) pathField.SetTextWithoutNotify(listing.path); }
            else OnClick_Cancel();
            return;
        }
        if (Input.mouseScrollDelta != 0) Scroll(Input.mouseScrollDelta > 0 ? -1 : 1);
        // The Return that ended the path line is the line's.
        if (editingPath || pathEnteredFrame == Time.frameCount) return;
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.H)) { SetShowHidden(!showHidden); return; }
        if (Input.GetKeyDown(KeyCode.Tab) || (ctrl && Input.GetKeyDown(KeyCode.L))) { pathField?.ActivateInputField(); return; }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (highlighted >= 0) OpenHighlighted(); else OnClick_Select();
            return;
        }
        if (Input.GetKeyDown(KeyCode.RightArrow) && highlighted >= 0) { OpenHighlighted(); return; }
        if (Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.LeftArrow)) { OnClick_Up(); return; }
        int count = listing?.entries.Count ?? 0;
        if (Input.GetKeyDown(KeyCode.DownArrow)) Highlight(highlighted + 1);
        if (Input.GetKeyDown(KeyCode.UpArrow)) Highlight(highlighted < 0 ? count - 1 : highlighted - 1);
        if (Input.GetKeyDown(KeyCode.PageDown)) Highlight(Math.Max(0, highlighted) + rows.Length);
        if (Input.GetKeyDown(KeyCode.PageUp)) Highlight(Math.Max(0, highlighted) - rows.Length);
        if (Input.GetKeyDown(KeyCode.Home)) Highlight(0);
        if (Input.GetKeyDown(KeyCode.End)) Highlight(count - 1);
        if (!ctrl && Input.inputString.Length > 0) FindTyped(Input.inputString);
    }

    void Refresh()
    {
        if (listing == null) return;
        if (pathText != null) pathText.text = listing.path;
        if (pathField != null && !pathField.isFocused) pathField.SetTextWithoutNotify(listing.path);
        for (int r = 0; r < rows.Length; r++)
        {
            int i = firstRow + r;
            bool shown = i < listing.entries.Count;
            var row = rows[r];
            row.button?.gameObject.SetActive(shown);
            row.highlight?.SetActive(shown && i == highlighted);
            if (!shown) continue;
            var entry = listing.entries[i];
            if (row.nameText != null)
            {
                row.nameText.text = entry.name;
                row.nameText.color = entry.kind == FolderListing.Kind.File ? Color.white.WithAlpha(0.45f) : Color.white;
            }
            row.albumBadge?.SetActive(entry.isAlbum || entry.kind == FolderListing.Kind.Container);
            row.folderIcon?.SetActive(entry.kind == FolderListing.Kind.Folder);
            row.containerIcon?.SetActive(entry.kind == FolderListing.Kind.Container);
            row.fileIcon?.SetActive(entry.kind == FolderListing.Kind.File);
            row.chevron?.SetActive(entry.kind != FolderListing.Kind.File);
            if (row.button != null) row.button.interactable = entry.kind != FolderListing.Kind.File;
        }
        UpdateThumb();
        ShowStatus(LocalizationManager.Display(listing.error != null ? "picker_cannot_list"
            : listing.isAlbum ? "picker_is_album"
            : listing.entries.Count == 0 ? "picker_empty" : "picker_hint"));
    }

    void UpdateThumb()
    {
        if (scrollThumb == null || listing == null) return;
        int count = listing.entries.Count;
        bool needed = count > rows.Length;
        // The track goes with its thumb.
        (scrollThumb.transform.parent?.gameObject ?? scrollThumb.gameObject).SetActive(needed);
        if (!needed) return;
        var rt = scrollThumb.rectTransform;
        float share = rows.Length / (float)count, start = firstRow / (float)count;
        rt.anchorMin = new Vector2(0, 1 - start - share);
        rt.anchorMax = new Vector2(1, 1 - start);
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
    }

    void ShowStatus(string text)
    {
        if (statusText != null) statusText.text = text;
    }
}
