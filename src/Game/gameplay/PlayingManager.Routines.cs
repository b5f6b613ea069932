using System.Collections;
using Orvane.Datas;
using Orvane.MainGame.Replays;

namespace Orvane.MainGame;

/// <summary>The play screen's timed routines: start, pause and resume, restart and results.</summary>
public partial class PlayingManager
{
    /// <summary>Opens a song's music file as a streamed clip, off the game thread (tests count the loads).</summary>
    public static Func<string, AudioClip?> musicLoader = AudioClip.FromOggFile;
    public const string MusicMissingTitle = "music_missing_title";
    public const string MusicMissingContent = "music_missing_content";

    public static void ResetForTests() => musicLoader = AudioClip.FromOggFile;

    /// <summary>Loads the music when the chart holds none, raises the disk, waits and starts the run.</summary>
    IEnumerator IStartGame()
    {
        var lc = DataManager.curLevelConfig;
        if (lc == null)
        {
            Debug.Log(NoConfigMessage);
            Close();
            yield break;
        }
        RecentSongMedia.Use(lc);
        if (!lc.musicClip)
        {
            // Streamed from the song's folder; the clip stays in the chart while it is among the recent songs.
            var file = lc.MusicFilePath;
            var read = musicLoader;
            var load = Task.Run(() => file == null ? null : read(file));
            while (!load.IsCompleted) yield return null;
            lc.musicClip = load.IsCompletedSuccessfully ? load.Result : null;
            if (!lc.musicClip)
            {
                // Without its music a run would end at once with an empty result (and a "full combo").
                Debug.LogError("Music of " + lc.musicName + " could not be loaded");
                MessageBox.Show(MusicMissingTitle, MusicMissingContent);
                startRoutine = null;
                isAnimating = false;
                Close();
                gameObject.SetActive(false);
                yield break;
            }
        }
        // The spectrum's copy of the music decodes while the disk rises, not during the song.
        lc.musicClip!.PrepareSpectrum();
        if (diskManager)
        {
            // Practice plays the music at its rate; the song clock follows through the time scale.
            if (diskManager!.audioSource) diskManager.audioSource!.rate = run.Rate;
            diskManager!.LoadMusic(lc.musicClip);
            diskManager.SetEnterAnimation(true);
        }
        yield return new WaitForSeconds(StartDelay);
        // A replay is played with the note speed and offset it was recorded with.
        float speed = run.replay?.speed ?? DataManager.speed, offset = run.replay?.offset ?? DataManager.timeOffset;
        if (diskManager)
        {
            var dm = diskManager!;
            dm.practice = run.practice;
            DriveByReplay(dm);
            dm.StartGame(DataManager.difficulty, speed, offset, GetScorePerHit());
            var rec = recording?.recorder;
            if (rec != null && run.IsRecorded(DataManager.autoplay)) rec.Begin(lc, DataManager.difficulty, speed, offset, run.practice);
            else rec?.Cancel();
        }
        startRoutine = null;
    }

    /// <summary>Applies a pause or a resume after a wait in real time, so it works while the game is frozen.
    /// Pause routines are never cancelled: each applies its value when its own wait ends.</summary>
    IEnumerator ISetPause(bool value, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        var music = diskManager ? diskManager!.audioSource : null;
        if (value)
        {
            isPause = true;
            if (diskManager) diskManager!.Pause();
            musicWasPlaying = music && music!.isPlaying;
            if (music) music!.Pause();
        }
        else
        {
            isPause = false;
            if (diskManager) diskManager!.Resume();
            // Only music that had begun is resumed: during the lead-in the lane field's own delayed start
            // begins it when the song clock reaches 0.
            if (diskManager && diskManager!.isGameStart && musicWasPlaying && music) music!.UnPause();
            musicWasPlaying = false;
            pauseManager?.HideCountdown();
        }
    }

    /// <summary>A replay plays the field through its recording; any other run gives the field back to the
    /// player (or to autoplay).</summary>
    void DriveByReplay(DiskManager dm)
    {
        var auto = dm.GetComponent<AutoPlayer>();
        if (run.replay != null)
        {
            if (auto != null) auto.enabled = false;
            dm.driver = new ReplayDriver(run.replay);
            dm.sampleTouches = false;
        }
        else if (dm.driver is ReplayDriver)
        {
            dm.driver = null;
            dm.sampleTouches = true;
            if (auto != null) auto.enabled = DataManager.autoplay;
        }
    }

    IEnumerator IRestart()
    {
        summaryManager?.Close();
        pauseManager?.Close();
        if (diskManager) diskManager!.StopGame();
        yield return new WaitForSeconds(RestartDelay);
        StartGame();
    }

    IEnumerator ISummary(RunSummary s)
    {
        if (diskManager) diskManager!.SetEnterAnimation(false);
        yield return new WaitForSeconds(SummaryDelay);
        var lc = DataManager.curLevelConfig;
        if (summaryManager == null || lc == null) yield break;
        summaryManager.UpdateInfo(lc, DataManager.difficulty, s.score, s.maxCombo, s.miss, s.good, s.great, s.perfect);
        summaryManager.Open();
    }
}
