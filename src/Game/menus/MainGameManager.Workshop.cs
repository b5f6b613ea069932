using Orvane.Datas;
using Orvane.Platform;

namespace Orvane;

/// <summary>The player's own albums on the carousel: import through the folder picker or by dropping a
/// folder or album file on the window, removal, and the way to the workshop panel.</summary>
public sealed partial class MainGameManager
{
    public const string WorkshopPageSetting = "workshopPageLink";

    public IFolderPicker? folderPicker;

    protected override void OnEnable() => Application.filesDropped += OnFilesDropped;
    protected override void OnDisable() => Application.filesDropped -= OnFilesDropped;

    static CursorController? cursor => GameManager.HasInstance ? GameManager.Instance.cursorController : null;

    public void ImportCustomAlbum()
    {
        if (folderPicker == null || folderPicker.isOpen) return;
        if (cursor != null) cursor.visible = false;
        folderPicker.ShowLoadDialog(OnFileLoadSuccess, () => { if (cursor != null) cursor.visible = true; },
            folderMode: true, allowMultiSelection: false, initialPath: null, "Load", "Select");
    }

    public void OnFileLoadSuccess(IReadOnlyList<string> paths)
    {
        if (paths == null || paths.Count == 0) return;
        if (cursor != null) cursor.visible = true;
        ImportFrom(paths[0]);
    }

    /// <summary>Albums being read off the game thread.</summary>
    public readonly BackgroundImports imports = new();

    /// <summary>Reads an album with its songs on a worker, chart files and song folders through the chart
    /// import; the album comes onto the carousel when it is read, or the player is told why not.</summary>
    public void ImportFrom(string path)
    {
        Debug.Log("加载曲包中 " + path);
        if (ChartDropImport.Handles(path)) StartChartImport(path);
        else imports.Start(path);
    }

    /// <summary>Every album read finished since the last frame, in the order they were asked for.</summary>
    void TakeImports()
    {
        while (imports.TryTake(out var read))
        {
            if (read.album != null)
            {
                Add(read.album);
                continue;
            }
            Debug.Log("曲包加载失败");
            read.failure?.Show();
        }
    }

    /// <summary>The album of a folder the chart import made (its logo a small picture it wrote itself); its
    /// songs, just written and checked by the import, are read when it is opened.</summary>
    Album? AddAlbum(string path, out ImportFailure? failure)
    {
        var album = CustomAlbumImport.HeaderFromFolder(path, out failure);
        if (album == null)
        {
            Debug.Log("曲包加载失败");
            return null;
        }
        Add(album);
        return album;
    }

    void Add(Album album)
    {
        // Read whole to tell the player at once what is wrong with it; on the carousel it needs its logo only.
        OwnAlbumSongs.Release(album);
        DataManager.albumList_custom.Add(album);
        RememberedAlbums.Remember(album.customDirectionPath);
        albumList.Add(album);
        if (scrollSnap != null && albumLogoPref != null)
        {
            AddTile(album, albumList.Count - 1);
            // Centre the new album, so the player sees what came in.
            scrollSnap.Focus(albumList.Count - 1);
        }
    }

    /// <summary>Folders and album files dropped on the window import like a picked folder, while the
    /// carousel (or the picker) is in front.</summary>
    void OnFilesDropped(string[] paths)
    {
        if (paths.Length == 0) return;
        bool pickerOpen = folderPicker?.isOpen == true;
        if (!pickerOpen && !IsFocusing(this))
        {
            Debug.Log("Dropped files ignored: a panel is open");
            return;
        }
        if (pickerOpen) folderPicker!.Close();
        if (cursor != null) cursor.visible = true;
        foreach (var path in paths) ImportFrom(path);
    }

    /// <summary>The centred album when it is one of the player's own; otherwise null, with the line saying
    /// what cannot be done to an official one.</summary>
    Album? CentredOwnAlbum(string notOwnLine)
    {
        if (CentredAlbum() is not { } album) return null;
        if (!string.IsNullOrEmpty(album.customDirectionPath)) return album;
        Debug.Log(notOwnLine);
        return null;
    }

    Album? CentredAlbum() => albumList.Count == 0 ? null : albumList[Math.Clamp(scrollSnap?.curIndex ?? curIndex, 0, albumList.Count - 1)];

    public void RemoveCustomAlbum()
    {
        if (CentredOwnAlbum("无法移除非自定曲包") is not { customDirectionPath: { } folder } album) return;
        DataManager.albumList_custom.Remove(album);
        Forget(folder);
        albumList.Remove(album);
        UpdateInfo();
        if (scrollSnap != null && scrollSnap.curIndex > albumList.Count - 1) scrollSnap.Focus(albumList.Count - 1);
        curIndex = -1;
        UpdateCurrentCollection();
    }

    /// <summary>The album stays away after a restart. A player's own folder is left as it is; the game's
    /// own copy under the data folder goes, as it would be found again otherwise.</summary>
    static void Forget(string folder)
    {
        RememberedAlbums.Forget(folder);
        if (!RememberedAlbums.IsOwnCopy(folder)) return;
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"{Path.GetFileName(folder)}: {e.Message}"); }
    }

    public void UploadToWorkshop()
    {
        if (CentredOwnAlbum("无法上传非自定曲包") is not { } album) return;
        if (workshopManager == null) return;
        workshopManager.customAlbum = album;
        workshopManager.Open();
    }

    public void UnsubscribeWorkshoAlbum()
    {
        if (CentredAlbum() is not { } album) return;
        if (album.workshopPublishedID == 0) Debug.Log("无法取消订阅非创意工坊曲包");
        // Unsubscribing is the workshop service's, which this build does not carry.
    }

    public void OpenWorkshopPage() => Application.OpenURL(DeploymentSettings.Get(WorkshopPageSetting));

    /// <summary>Watching workshop downloads is the workshop service's; nothing to watch on this build.</summary>
    public void DetectingWorkshopDownload() { }
}
