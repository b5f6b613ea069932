/*
 * Runs generated charts through the game's playfield and expects the full score. Charts supplies
 * the cases, and PerfectPlayScores100000 composes the song, passes its config through the file
 * format, builds the field, starts the run and lets the scripted player finish it. The score comes
 * back through the runEnded event. Data paths, game state and the current level are static, so the
 * constructor points them at a temporary folder and resets them before a case, and Dispose resets
 * them afterwards.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.Datas;
using Orvane.Engine;
using Orvane.MainGame;
using Orvane.Scenes.Playfield;

namespace Orvane.Tools.Tests;

/// <summary>Every generated chart, played on the headless lane field by the scripted perfect player, scores 100000.</summary>
public sealed class PerfectPlayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orvane-tools-play-").FullName;

    public PerfectPlayTests()
    {
        Debug.CloseFiles();
        DataPaths.Override(dir, dir);
        GameState.Reset();
    }

    public void Dispose()
    {
        GameState.Reset();
        // Files are closed before the folder goes, because an open handle can block the delete. An
        // IOException that still occurs is swallowed so that cleanup cannot fail the test.
        Debug.CloseFiles();
        DataPaths.Override(null);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The whole sweep (every song, every difficulty) takes minutes, so by default the tutorial and the densest
    /// Hard chart are played; set ORVANE_PLAY_ALL_CHARTS=1 to play them all.
    /// </summary>
    public static TheoryData<string, string, int> Charts()
    {
        var data = new TheoryData<string, string, int> { { "", "tutorial", 0 } };
        if (Environment.GetEnvironmentVariable("ORVANE_PLAY_ALL_CHARTS") == "1")
        {
            foreach (var album in OfficialAlbums.All)
                foreach (var song in album.Songs)
                    for (int d = 0; d < 3; d++) data.Add(album.Folder, song.Title, d);
            return data;
        }
        data.Add(OfficialAlbums.Wild.Folder, OfficialAlbums.Wild.Songs[3].Title, 2);
        return data;
    }

    [Theory]
    [MemberData(nameof(Charts))]
    public void PerfectPlayScores100000(string folder, string title, int difficulty)
    {
        LevelConfig config;
        Song song;
        if (folder == "")
        {
            song = TutorialSong.Compose();
            config = LevelConfigWriter.ToLevelConfig(song, TutorialChart.Build(song, OfficialAlbums.Begin.Notes), title, "", "t", OfficialAlbums.Begin.Palette);
        }
        else
        {
            var album = OfficialAlbums.All.Single(a => a.Folder == folder);
            var def = album.Songs.Single(s => s.Title == title);
            var job = new SongJob(album, def, folder);
            song = job.Compose();
            config = LevelConfigWriter.ToLevelConfig(song, job.Charts(song), title, "", "s", album.Palette);
        }
        // Read back through the file, as the game does.
        config = LevelConfig.LoadFromBytes(LevelConfigWriter.Bytes(config));
        // The chart file carries no music, so the run gets a silent mono clip as long as the song:
        // at 1000 samples a second, 90.5 s takes 90500 samples.
        config.musicClip = AudioClip.Create("silence", 1, 1000, new float[(int)(song.LengthSeconds * 1000)]);

        var runner = new HeadlessRunner(1f / 120f, 1080, 1920);
        World.Build(() => PlayFieldBuilder.EnsureCamera());
        var dm = PlayFieldBuilder.Build(null);
        runner.Step();
        {
            // Starts at a value no full score can equal, so a run that never raises runEnded fails
            // below.
            int reported = -1;
            void Ended(DiskManager _, int score) => reported = score;
            dm.runEnded += Ended;
            DataManager.curLevelConfig = config;
            DataManager.difficulty = difficulty;
            dm.LoadMusic(config.musicClip);
            // The score per hit is derived from this difficulty's own note book, which holds
            // charts with different note counts to the same total.
            dm.StartGame(difficulty, 4f, 0f, ScoreRules.ScorePerHit(config.noteBooks[difficulty]));
            new HeadlessPerfectPlayer(runner, dm).PlayToEnd();
            dm.runEnded -= Ended;
            Assert.True(reported == 100000, $"{title} difficulty {difficulty}: {reported}, {dm.perfect} perfect, {dm.great} great, {dm.miss} miss");
        }
    }
}
