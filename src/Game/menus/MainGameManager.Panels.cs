using Orvane.MainGame;

namespace Orvane;

/// <summary>The panels over the carousel. The scene makes them in the frames after its first (see
/// <see cref="panelBuilds"/>); asking for one before then makes every one still waiting at once.</summary>
public sealed partial class MainGameManager
{
    /// <summary>The panels still to be made, one a frame; none when the scene made them all at once.</summary>
    public BuildQueue? panelBuilds;

    AlbumManager? songSelection;
    PlayingManager? playScreen;
    SettingManager? settings;
    OffsetAjustmentManager? calibration;
    WorkshopManager? workshop;

    public AlbumManager? albumManager { get { MakePanels(); return songSelection; } set => songSelection = value; }
    public PlayingManager? playingManager { get { MakePanels(); return playScreen; } set => playScreen = value; }
    public SettingManager? settingManager { get { MakePanels(); return settings; } set => settings = value; }
    public OffsetAjustmentManager? offsetAjustmentManager { get { MakePanels(); return calibration; } set => calibration = value; }
    public WorkshopManager? workshopManager { get { MakePanels(); return workshop; } set => workshop = value; }

    void MakePanels()
    {
        if (panelBuilds) panelBuilds!.Finish();
    }
}
