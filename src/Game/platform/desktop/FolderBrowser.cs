/*
 * Shows one folder's entries in a fixed set of row objects and reports the pick through callbacks.
 * ShowLoadDialog stores the callbacks, takes the input and calls Navigate, which reads a listing,
 * resets the scroll and redraws through Refresh. Keys and clicks then lead to Navigate, Scroll,
 * Choose or OnClick_Cancel. Choosing, cancelling and Close all end in Finish, which drops the
 * callbacks and gives the input back. The state they share is listing and firstRow: row r on
 * screen shows entry firstRow + r.
 */
namespace Orvane.Platform;

/// <summary>The in-game folder picker: lists the sub-folders of one folder, opens one by a click, goes up,
/// and hands the current folder to the success callback on "Select". Escape cancels, Backspace goes up,
/// Return selects, the wheel and the arrow keys scroll.</summary>
public sealed class FolderBrowser : MonoBehaviour, IFolderPicker
{
    public sealed class Row
    {
        public Button? button;
        public Text? nameText;
        public GameObject? albumBadge;
        /// <summary>Pictures of the three kinds of entry, shown one at a time.</summary>
        public GameObject? folderIcon, containerIcon, fileIcon, chevron;
    }

    public GameObject? root;
    public Animator? anim;
    public Text? titleText, pathText, statusText, selectText;
    public Row[] rows = [];
    public Image? scrollThumb;

    Action<IReadOnlyList<string>>? success;
    Action? cancel;
    bool open;
    /// <summary>
    /// Index in listing.entries of the entry in the top row. Navigate sets it to 0 and Scroll keeps
    /// it within the list.
    /// </summary>
    int firstRow;
    /// <summary>
    /// Outlives Finish, so a later dialog without a usable initial path opens where the player last
    /// was.
    /// </summary>
    string? lastFolder;

    public FolderListing? listing { get; private set; }

    public bool isOpen => open;

    public void ShowLoadDialog(Action<IReadOnlyList<string>> onSuccess, Action onCancel, bool folderMode, bool allowMultiSelection,
        string? initialPath, string title, string loadButtonText)
    {
        if (!folderMode) Debug.LogWarning("The folder browser picks folders only.");
        success = onSuccess;
        cancel = onCancel;
        open = true;
        // Update ignores the keys until InputOwners accepts this dialog as their taker, so Finish
        // and OnDestroy must undo this push.
        InputOwners.Push(this, root ?? gameObject);
        if (titleText != null) titleText.text = Caption(title);
        if (selectText != null) selectText.text = Caption(loadButtonText);
        root?.SetActive(true);
        anim?.Play("Enter");
        // The start folder is the given path if it exists, else the last folder shown if it still
        // exists, else Home.
        Navigate(!string.IsNullOrEmpty(initialPath) && Directory.Exists(initialPath) ? initialPath!
            : lastFolder != null && Directory.Exists(lastFolder) ? lastFolder : FolderListing.Home);
    }

    /// <summary>The dialog's own words in the player's language when there is a text for them.</summary>
    static string Caption(string text) => LocalizationManager.Instance.GetValue("picker_" + text) is { } t ? t.Replace("\\n", "\n") : text;

    public void Navigate(string folder)
    {
        var next = FolderListing.Read(folder);
        // A failed read leaves the listing, lastFolder and scroll position alone. With no listing
        // yet there is nothing to stay on, so the failed one is taken and Refresh shows its error
        // text.
        if (next.error != null && listing != null)
        {
            // Stay where we were and say why the folder did not open.
            ShowStatus(string.Format(LocalizationManager.Display("picker_cannot_open"), Path.GetFileName(folder)));
            return;
        }
        listing = next;
        lastFolder = listing.path;
        // The old offset belongs to the previous folder and could lie past the end of a shorter
        // list.
        firstRow = 0;
        Refresh();
    }

    public void OnClick_Up()
    {
        // A folder for which Parent gives null has nowhere to go up to, and the call does nothing.
        if (listing != null && FolderListing.Parent(listing.path) is { } up) Navigate(up);
    }

    public void OnClick_Home() => Navigate(FolderListing.Home);

    public void OnClick_Row(int row)
    {
        if (listing == null) return;
        // The argument is the row on screen, not the entry: with firstRow 10, row 3 means entry
        // 13. The check below drops a click on a row beyond the end of the list.
        int i = firstRow + row;
        if (i < 0 || i >= listing.entries.Count) return;
        var entry = listing.entries[i];
        // Plain files match neither branch, so clicking one does nothing.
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
        // Taken before Finish, which sets the field to null. Invoking it last also lets the
        // callback open the dialog again without Finish wiping the new callbacks.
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

    /// <summary>
    /// Ends the dialog without telling the caller: neither callback runs.
    /// </summary>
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
        // With an animator the root stays active so that the exit animation can be seen. Clicks
        // may still arrive then, which is why the choosing and cancelling paths check open first.
        if (anim != null) anim.Play("Exit");
        else root?.SetActive(false);
    }

    public void Scroll(int rowsBy)
    {
        if (listing == null) return;
        // The last offset that still fills the rows. With 25 entries and 10 rows it is 15, so a
        // page down from 10 asks for 20 and gets 15; a list that fits gives 0 and never scrolls.
        int max = Math.Max(0, listing.entries.Count - rows.Length);
        int next = Math.Clamp(firstRow + rowsBy, 0, max);
        if (next == firstRow) return;
        firstRow = next;
        Refresh();
    }

    /// <summary>
    /// A dialog destroyed while open would otherwise stay registered as an input owner.
    /// </summary>
    protected override void OnDestroy() => InputOwners.Remove(this);

    protected override void Update()
    {
        if (!open || !InputOwners.Takes(this)) return;
        // Returns at once, so the dialog just closed handles no further key in this frame.
        if (Input.GetKeyDown(KeyCode.Escape)) { OnClick_Cancel(); return; }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) { OnClick_Select(); return; }
        if (Input.GetKeyDown(KeyCode.Backspace)) OnClick_Up();
        if (Input.GetKeyDown(KeyCode.DownArrow)) Scroll(1);
        if (Input.GetKeyDown(KeyCode.UpArrow)) Scroll(-1);
        if (Input.GetKeyDown(KeyCode.PageDown)) Scroll(rows.Length);
        if (Input.GetKeyDown(KeyCode.PageUp)) Scroll(-rows.Length);
        // Only the sign of the wheel counts: one row per frame, however far it turned.
        if (Input.mouseScrollDelta != 0) Scroll(Input.mouseScrollDelta > 0 ? -1 : 1);
    }

    void Refresh()
    {
        if (listing == null) return;
        if (pathText != null) pathText.text = listing.path;
        for (int r = 0; r < rows.Length; r++)
        {
            int i = firstRow + r;
            bool shown = i < listing.entries.Count;
            var row = rows[r];
            row.button?.gameObject.SetActive(shown);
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
            // Files are listed, dimmed, to show what the folder holds, but their buttons cannot be
            // pressed.
            if (row.button != null) row.button.interactable = entry.kind != FolderListing.Kind.File;
        }
        UpdateThumb();
        // The first match wins: a read error hides the album text, and an album with no entries is
        // still called an album.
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
        // Both are fractions of the whole list, and anchors count upwards from the bottom. With 40
        // entries, 10 rows and firstRow 20, share is 0.25 and start 0.5, so the thumb spans 0.25
        // to 0.5 of the track.
        float share = rows.Length / (float)count, start = firstRow / (float)count;
        rt.anchorMin = new Vector2(0, 1 - start - share);
        rt.anchorMax = new Vector2(1, 1 - start);
        // Zero size and offset make the thumb fill exactly the span between its anchors.
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
    }

    void ShowStatus(string text)
    {
        if (statusText != null) statusText.text = text;
    }
}
