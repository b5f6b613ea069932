using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Platform;
using Orvane.Platform.Desktop;
using Orvane.Scenes.Play;
using Orvane.Scenes.SongSelect;
using Orvane.Utility;
using Orvane.YouthMode;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane;

/// <summary>Every piece of process-wide game state, and the one call that puts all of it back as a fresh
/// process has it. Tests, benchmarks and long runs call <see cref="Reset"/> between worlds instead of keeping
/// their own lists. A class that gains a static field joins <see cref="holders"/> (or <see cref="caches"/>
/// when what it keeps is the same in every run); a test over the assembly fails until it does.</summary>
public static class GameState
{
    /// <summary>Holders of state a run changes, each with what puts it back.</summary>
    static readonly (Type holder, Action reset)[] holders =
    [
        // Level data and the save file.
        (typeof(DataManager), DataManager.ResetForTests),
        (typeof(AlbumLoader), AlbumLoader.ResetForTests),
        (typeof(ContentRead), ContentRead.ResetForTests),
        (typeof(FrameClock), FrameClock.ResetForTests),
        (typeof(SaveManager), SaveManager.ResetForTests),
        (typeof(StorageNotice), StorageNotice.ResetForTests),
        (typeof(RememberedAlbums), RememberedAlbums.ResetForTests),
        (typeof(RecentSongMedia), RecentSongMedia.ResetForTests),
        (typeof(ChartFiles), ChartFiles.ResetForTests),
        // Services and menus.
        (typeof(GameManager), GameManager.ResetForTests),
        (typeof(MainGameManager), MainGameManager.ResetForTests),
        (typeof(FocusStack), FocusStack.ResetForTests),
        (typeof(LocalizationManager), LocalizationManager.ResetForTests),
        (typeof(TitleManager), TitleManager.ResetForTests),
        (typeof(StartupTimeline), StartupTimeline.ResetForTests),
        (typeof(LaneKeyBindings), LaneKeyBindings.ResetForTests),
        (typeof(Vibration), Vibration.ResetForTests),
        (typeof(AlbumLogo), AlbumLogo.ResetForTests),
        (typeof(SongMedia), SongMedia.ResetForTests),
        (typeof(ScrollSnap), ScrollSnap.ResetForTests),
        (typeof(SingletonMono<MessageBox>), SingletonMono<MessageBox>.ResetForTests),
        // Play.
        (typeof(PlayingManager), PlayingManager.ResetForTests),
        (typeof(PlaySounds), PlaySounds.ResetForTests),
        (typeof(AlbumPortraits), AlbumPortraits.ResetForTests),
        // Platform, store and youth mode.
        (typeof(DeploymentSettings), DeploymentSettings.ResetForTests),
        (typeof(UsageAnalytics), UsageAnalytics.ResetForTests),
        (typeof(JavaBridge), JavaBridge.ResetForTests),
        (typeof(MainThreadDispatcher), MainThreadDispatcher.ResetForTests),
        (typeof(AdOverlay), AdOverlay.ResetForTests),
        (typeof(ToastView), ToastView.ResetForTests),
        (typeof(StandInScreens), StandInScreens.ResetForTests),
        (typeof(VexaContext), VexaContext.ResetForTests),
        (typeof(SingletonMono<VexaManager>), SingletonMono<VexaManager>.ResetForTests),
        (typeof(UnionFcmListenerProxy), UnionFcmListenerProxy.ResetForTests),
        (typeof(VexaFcmSDK), VexaFcmSDK.ResetForTests),
        (typeof(SDKManager), SDKManager.ResetForTests),
        (typeof(UIManager), UIManager.ResetForTests),
        (typeof(YouthModelFloat), YouthModelFloat.ResetForTests),
        (typeof(YouthClock), YouthClock.ResetForTests),
        (typeof(YouthTexts), YouthTexts.ResetForTests),
    ];

    /// <summary>Holders whose static fields only keep what is made the same way in every run (pictures and
    /// sounds drawn in code, number texts, codecs) or the operating system's last network answer, so a
    /// fresh process and a reset one behave alike without emptying them.</summary>
    static readonly Type[] caches =
    [
        typeof(Scenes.Art), typeof(Scenes.FieldArt), typeof(Scenes.Sounds), typeof(PlayArt), typeof(SongSelectArt),
        typeof(Scenes.Playfield.KeyCaps), typeof(Scenes.Playfield.TutorialHint), typeof(Scenes.FolderBrowserView), typeof(Scenes.PlainLogo),
        typeof(Scenes.Calibration.MetronomeClicks), typeof(DiskManager), typeof(NoteControllerBase), typeof(ScoreTip),
        typeof(FieldJson), typeof(JsonCodecs), typeof(ScalarCodecs), typeof(JavaProxy), typeof(OsNetworkReachability),
    ];

    public static IEnumerable<Type> Holders => holders.Select(h => h.holder);

    public static IEnumerable<Type> Caches => caches;

    /// <summary>Forgets the engine's world and state, the preference store read so far, and every game holder.</summary>
    public static void Reset()
    {
        GameLoop.ResetEngine();
        PlayerPrefs.ResetForTests();
        foreach (var (_, reset) in holders) reset();
        // A fresh process can make the service holder at any time; so can a reset one, scenes or not.
        Scenes.GameManagerPrefab.Register();
    }
}
