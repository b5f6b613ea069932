using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The workshop panel: the player's published items, the confirmation box for updating and
/// deleting one, busy indicators, and the packing of the custom album into a container in a staging
/// folder under the data folder. The workshop service itself is not part of this build, so the list
/// stays empty and publishing never completes.</summary>
public sealed class WorkshopManager : MonoBehaviour, IFocus
{
    public const string StagingFolderName = "Workshop Temp";

    public Album? customAlbum;
    public readonly List<WorkshopItem> workshopItemList = new();
    public WorkshopItem? curWorkshopItem;
    public GameObject? buttonPanel;
    public GameObject? confirmBox;
    public Text? confirmTitle;
    public Action? confirmAction;
    public GameObject? loading, uploading;
    public bool isLoading, isUploading;
    /// <summary>Shows the custom album on the panel when it opens.</summary>
    public Text? albumNameText;
    public Image? albumLogoImage;
    /// <summary>Dresses the album's picture once it is in place (the scene's look for albums without one).</summary>
    public Action<Album, Image>? dress;
    public GameObject? emptyHint;

    public string CONFIRM_UPDATE => LocalizationManager.Instance.GetValue("workshop_confirm_title_update") ?? "";
    public string CONFIRM_DELETE => LocalizationManager.Instance.GetValue("workshop_confirm_title_delete") ?? "";

    /// <summary>Where the packed container waits for the upload.</summary>
    public static string StagingFolder => Path.Combine(DataPaths.DataFolder, StagingFolderName);

    public bool isFocusing => MainGameManager.Instance is { } m && m.IsFocusing(this);

    public void Open()
    {
        MainGameManager.Instance?.Focus(this);
        gameObject.SetActive(true);
        if (albumNameText != null) albumNameText.text = customAlbum?.name ?? "";
        if (albumLogoImage != null) albumLogoImage.sprite = customAlbum?.iconSprite;
        if (albumLogoImage != null && customAlbum != null) dress?.Invoke(customAlbum, albumLogoImage);
        emptyHint?.SetActive(workshopItemList.Count == 0);
    }

    public void Close() => gameObject.SetActive(false);

    protected override void OnDisable()
    {
        confirmBox?.SetActive(false);
        confirmAction = null;
        MainGameManager.Instance?.Unfocus(this);
    }

    protected override void Update()
    {
        // Escape goes back to the carousel (a confirmation box open above takes it instead).
        if (MainGameManager.Instance is { } main && main.TakesKeys(this) && Input.GetKeyDown(KeyCode.Escape)) Close();
        if (loading != null && loading.activeSelf != isLoading) loading.SetActive(isLoading);
        if (uploading != null && uploading.activeSelf != isUploading) uploading.SetActive(isUploading);
    }

    public void Select(WorkshopItem? item)
    {
        if (item == null || ReferenceEquals(item, curWorkshopItem)) return;
        if (buttonPanel != null)
        {
            // Hidden and shown again, so its appearance plays once more.
            buttonPanel.SetActive(false);
            buttonPanel.SetActive(true);
        }
        curWorkshopItem = item;
        foreach (var other in workshopItemList) other.SetSelected(ReferenceEquals(other, item));
        item.SetSelected(true);
    }

    public void OnUpdateItem() => AskToConfirm(UpdateItem, CONFIRM_UPDATE);

    public void OnDeleteItem() => AskToConfirm(DeleteItem, CONFIRM_DELETE);

    void AskToConfirm(Action action, string title)
    {
        confirmAction = action;
        if (confirmTitle != null) confirmTitle.text = title.Replace("\\n", "\n");
        confirmBox?.SetActive(true);
    }

    public void OnConfirm(bool value)
    {
        if (value) confirmAction?.Invoke();
        confirmAction = null;
        confirmBox?.SetActive(false);
    }

    /// <summary>Asks the workshop service for a new item; without the service the panel only shows it is busy.</summary>
    public void CreateItem() => isLoading = true;

    public void DeleteItem()
    {
        if (!isLoading && curWorkshopItem != null) isLoading = true;
    }

    /// <summary>Packs the custom album's folder into "name.album" in the staging folder, ready for the upload.</summary>
    public void UpdateItem()
    {
        if (isLoading || isUploading || curWorkshopItem == null || customAlbum == null) return;
        var name = customAlbum.name ?? "";
        Debug.Log("开始打包" + name);
        // The album's name is outside input: it may only name a file in the staging folder.
        if (!FileNames.IsPlainFileName(name + ".album") || name.Length == 0 || name == "." || name == "..")
        {
            Debug.LogWarning($"Album name \"{name}\" is not a plain file name; not packed");
            return;
        }
        var bytes = Album.GetBytesFile(customAlbum.customDirectionPath);
        var staging = StagingFolder;
        if (Directory.Exists(staging)) DeleteDirectory(staging);
        Directory.CreateDirectory(staging);
        File.WriteAllBytes(Path.Combine(staging, name + ".album"), bytes);
        Debug.Log("打包完成" + name + "\nOutput path:" + staging);
        Debug.Log("开始更新" + name + "\nLogo path:" + customAlbum.customLogoPath + "\nContent path:" + customAlbum.customDirectionPath);
    }

    /// <summary>Deletes a folder with everything in it, read-only files included. Links are removed, never followed.</summary>
    public static void DeleteDirectory(string folder)
    {
        var dir = new DirectoryInfo(folder);
        if (dir.LinkTarget != null) { dir.Delete(); return; }
        foreach (var file in dir.GetFiles())
        {
            file.Attributes = FileAttributes.Normal;
            file.Delete();
        }
        foreach (var sub in dir.GetDirectories()) DeleteDirectory(sub.FullName);
        dir.Delete(false);
    }
}
