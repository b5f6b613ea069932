using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Scenes.Play;

namespace Orvane.Scenes;

/// <summary>Developer scene: the results screen of a made-up run with early and late hits, to judge its
/// look without playing a whole song.</summary>
public static class ResultsPreviewScene
{
    public const string Name = "ResultsPreview";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    static void Build()
    {
        Platform.MainThreadDispatcher.Ensure();
        var screen = PlayScreenBuilder.Build(null);
        new GameObject("ResultsPreview").AddComponent<ResultsPreview>().screen = screen;
    }
}

public class ResultsPreview : MonoBehaviour
{
    public PlayingManager? screen;

    protected override void Start()
    {
        var lc = new LevelConfig("Timing Drill", "Orvane");
        lc.noteBooks[2].degree = 7;
        DataManager.curLevelConfig = lc;
        DataManager.difficulty = 2;
        var dm = screen!.diskManager!;
        dm.speed = 4;
        var t = dm.timing;
        t.Reset(dm.hitDistance / dm.speed * 1000);
        var rng = new Random(7);
        // A player a little late on average, with a few rushed presses.
        for (int i = 0; i < 140; i++) t.Record((float)(8 + 11 * Normal(rng)));
        for (int i = 0; i < 14; i++) t.Record((float)(-25 + 6 * Normal(rng)));
        screen.gameObject.SetActive(true);
        screen.summaryManager!.UpdateInfo(lc, 2, 93512, 88, 6, 0, 31, 123);
        screen.summaryManager.Open();
    }

    static double Normal(Random r) => Math.Sqrt(-2 * Math.Log(1 - r.NextDouble())) * Math.Cos(2 * Math.PI * r.NextDouble());
}
