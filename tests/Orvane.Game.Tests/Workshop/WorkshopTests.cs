/*
 * Exercises the workshop panel and the carousel commands around it: refusals for official albums,
 * the confirm box, the busy indicator, packing and the page link. OpenWithCustomAlbum gives a
 * carousel with two official albums and one imported album, which ends up centred. Commands act on
 * the centred album, so a test that wants an official one moves the focus first. The panel keeps
 * the chosen album, the selected item and a pending confirm action between calls, so
 * UploadToWorkshop has to come before the panel's own methods.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.MainGame;

namespace Orvane.Game.Tests.Workshop;

public class WorkshopTests
{
    /// <summary>
    /// The folder on disk is named Own whatever the argument; albumName sets the name stored inside
    /// the album. Once the import has finished and the carousel has settled, the new album at index
    /// 2 is the centred one.
    /// </summary>
    static MainGameManager OpenWithCustomAlbum(MenuWorld w, string albumName = "Own")
    {
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        var main = MainGameManager.Instance!;
        main.OnFileLoadSuccess([AlbumFolders.Write(w.root, "Own", albumName, "One")]);
        w.FinishImports();
        w.runner.Run(1f);
        return main;
    }

    [Theory]
    [InlineData("upload", "无法上传非自定曲包")]
    [InlineData("remove", "无法移除非自定曲包")]
    [InlineData("unsubscribe", "无法取消订阅非创意工坊曲包")]
    public void Operations_on_an_official_album_are_refused_with_their_log_line(string operation, string line)
    {
        using var w = new MenuWorld();
        var main = OpenWithCustomAlbum(w);
        // Moves from the imported album to an official one, which is what makes all three commands
        // refuse.
        main.scrollSnap!.Focus(0);
        w.runner.Run(1f);
        Debug.ClearRecent();
        if (operation == "upload") main.UploadToWorkshop();
        else if (operation == "remove") main.RemoveCustomAlbum();
        else main.UnsubscribeWorkshoAlbum();
        w.runner.Step();

        Assert.Contains(Debug.RecentLines(), l => l.Contains(line));
        Assert.False(main.workshopManager!.gameObject.activeSelf);
        // Two official albums and the imported one: a refused command must not shorten the list.
        Assert.Equal(3, main.albumList.Count);
        Assert.True(main.isFocusing);
    }

    [Fact]
    public void Upload_opens_the_panel_with_the_centred_custom_album()
    {
        using var w = new MenuWorld();
        var main = OpenWithCustomAlbum(w);
        main.UploadToWorkshop();
        var panel = main.workshopManager!;
        Assert.True(panel.isFocusing);
        Assert.Same(DataManager.albumList_custom[0], panel.customAlbum);
        Assert.Equal("Own", panel.albumNameText!.text);
        Assert.True(panel.emptyHint!.activeSelf);
        panel.Close();
        Assert.True(main.isFocusing);
    }

    /// <summary>
    /// No item is selected, so confirming has nothing to delete. The box must still close and the
    /// pending action be cleared, without the panel entering its loading state.
    /// </summary>
    [Fact]
    public void A_confirmed_delete_with_nothing_selected_only_closes_the_box()
    {
        using var w = new MenuWorld();
        var main = OpenWithCustomAlbum(w);
        main.UploadToWorkshop();
        var panel = main.workshopManager!;
        panel.OnDeleteItem();
        Assert.True(panel.confirmBox!.activeSelf);
        Assert.Equal(panel.CONFIRM_DELETE, panel.confirmTitle!.text);
        panel.OnConfirm(true);
        // One frame lets work started by the confirmation show itself before the state is checked.
        w.runner.Step();
        Assert.False(panel.confirmBox.activeSelf);
        Assert.Null(panel.confirmAction);
        Assert.False(panel.isLoading);
        Assert.False(panel.loading!.activeSelf);
        Assert.True(panel.isFocusing);
    }

    [Fact]
    public void Creating_shows_the_busy_indicator()
    {
        using var w = new MenuWorld();
        var main = OpenWithCustomAlbum(w);
        main.UploadToWorkshop();
        var panel = main.workshopManager!;
        Assert.False(panel.loading!.activeSelf);
        panel.CreateItem();
        w.runner.Step();
        Assert.True(panel.loading.activeSelf);
        Assert.False(panel.uploading!.activeSelf);
    }

    /// <summary>
    /// Builds a list entry by hand and registers it with the panel. The list entry matters because
    /// selecting one item clears the mark on the others, and the mark object must exist for that to
    /// be visible.
    /// </summary>
    static WorkshopItem Item(WorkshopManager panel)
    {
        var go = new GameObject("Item", panel.transform);
        var item = go.AddComponent<WorkshopItem>();
        item.panel = panel;
        item.selected = new GameObject("Mark", go.transform);
        panel.workshopItemList.Add(item);
        return item;
    }

    [Fact]
    public void Selecting_marks_one_item_and_a_confirmed_update_packs_into_the_staging_folder_under_the_data_folder()
    {
        using var w = new MenuWorld();
        var main = OpenWithCustomAlbum(w);
        main.UploadToWorkshop();
        var panel = main.workshopManager!;
        var a = Item(panel);
        var b = Item(panel);
        // Selects the later item, so a result that merely took the first entry of the list would
        // fail.
        b.OnSelect();
        Assert.Same(b, panel.curWorkshopItem);
        Assert.True(b.selected!.activeSelf);
        Assert.False(a.selected!.activeSelf);
        Assert.True(panel.buttonPanel!.activeSelf);

        var stale = Path.Combine(WorkshopManager.StagingFolder, "old.album");
        Directory.CreateDirectory(WorkshopManager.StagingFolder);
        File.WriteAllText(stale, "x");
        // A read-only leftover is the hard case for emptying the staging folder, as a plain delete
        // is refused for such files on Windows.
        File.SetAttributes(stale, FileAttributes.ReadOnly);
        panel.OnUpdateItem();
        Assert.Equal(panel.CONFIRM_UPDATE, panel.confirmTitle!.text);
        panel.OnConfirm(true);

        // Both paths are made absolute first, so a relative data folder does not spoil the prefix
        // comparison.
        Assert.StartsWith(Path.GetFullPath(DataPaths.DataFolder), Path.GetFullPath(WorkshopManager.StagingFolder));
        Assert.False(File.Exists(stale));
        var packed = Path.Combine(WorkshopManager.StagingFolder, "Own.album");
        // Reading the package back shows that it is a complete album and not just a file with the
        // right name.
        var album = Album.LoadFromDatas(File.ReadAllBytes(packed));
        Assert.Equal("Own", album!.name);
        // The package must not land in a staging folder below the working directory, which can
        // differ from the data folder.
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, WorkshopManager.StagingFolderName)) &&
            File.Exists(Path.Combine(Environment.CurrentDirectory, WorkshopManager.StagingFolderName, "Own.album")));
    }

    /// <summary>
    /// The package is named after the album, so separators, parent steps and an empty name have to
    /// be refused before a path is built from them.
    /// </summary>
    [Theory]
    [InlineData("../Escaped")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void An_album_name_that_is_not_a_plain_file_name_is_never_packed(string name)
    {
        using var w = new MenuWorld();
        var main = OpenWithCustomAlbum(w);
        main.UploadToWorkshop();
        var panel = main.workshopManager!;
        // The name is changed on the loaded album, so the import's own handling of names plays no
        // part in the result.
        panel.customAlbum!.name = name;
        Item(panel).OnSelect();
        // Called directly, without the confirm box, so the name check has to sit in the packing
        // step itself.
        panel.UpdateItem();
        var root = Path.Combine(w.root);
        Assert.Empty(Directory.GetFiles(root, "*.album", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_workshop_page_button_opens_the_link_from_the_settings()
    {
        using var w = new MenuWorld();
        var main = OpenWithCustomAlbum(w);
        // Set after the scene has loaded, so the link must be looked up when the button is
        // pressed.
        DeploymentSettings.Set(MainGameManager.WorkshopPageSetting, "https://example.org/w");
        main.OpenWorkshopPage();
        Assert.Equal(["https://example.org/w"], Application.openedLinks);
    }
}
