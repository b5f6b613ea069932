using System.Globalization;
using Orvane.MainGame.Practice;
using Orvane.MainGame.Replays;

namespace Orvane.MainGame;

/// <summary>Song selection's practice mode (a music rate and a start point for the next run) and the best
/// run's replay of the chosen chart.</summary>
public sealed partial class AlbumManager
{
    public const double StartStep = 5;

    public readonly PracticeSession practice = new();
    public bool practiceMode;
    /// <summary>The practice controls, shown while practice mode is on.</summary>
    public GameObject? practiceObj;
    public Text? practiceRateText, practiceFromText;
    /// <summary>The best run's line: its score, or that there is none yet; and its Watch button.</summary>
    public Text? bestReplayText;
    public GameObject? watchBestObj;

    ReplayRun? bestReplay;

    /// <summary>Practice mode on or off (the P key and the Practice button).</summary>
    public void TogglePractice()
    {
        if (!isFocusing) return;
        practiceMode = !practiceMode;
        ShowPractice();
    }

    /// <summary>While practice mode is on: [ and ] change the rate, comma and period the start point.</summary>
    void PracticeKeys()
    {
        if (Input.GetKeyDown(KeyCode.LeftBracket)) OnPracticeRate(-1);
        if (Input.GetKeyDown(KeyCode.RightBracket)) OnPracticeRate(1);
        if (Input.GetKeyDown(KeyCode.Comma)) OnPracticeStart(-1);
        if (Input.GetKeyDown(KeyCode.Period)) OnPracticeStart(1);
    }

    public void OnPracticeRate(int steps)
    {
        practice.Rate = PracticeRules.StepRate(practice.Rate, steps);
        ShowPractice();
    }

    public void OnPracticeStart(int steps)
    {
        practice.StartFrom(practice.StartAt + steps * StartStep, SongLength());
        ShowPractice();
    }

    void ShowPractice()
    {
        practiceObj?.SetActive(practiceMode);
        if (practiceRateText != null) practiceRateText.text = PracticeRules.FormatRate(practice.Rate);
        if (practiceFromText != null) practiceFromText.text = Clock(practice.StartAt);
    }

    static string Clock(double seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)(seconds / 60), (int)(seconds % 60));

    /// <summary>The music's length when known, else a little past the last note.</summary>
    double SongLength()
    {
        if (chart == null) return 0;
        if (chart.musicClip) return chart.musicClip!.length;
        double last = 0;
        foreach (var book in chart.noteBooks ?? [])
            foreach (var n in book?.noteList ?? []) last = Math.Max(last, n.time + n.duration);
        return last + 2;
    }

    /// <summary>What the next run is: a practice run while practice mode is on (a new song starts at its beginning).</summary>
    RunSetup NextRun() => practiceMode ? RunSetup.Practising(practice) : RunSetup.Played;

    /// <summary>Shows the chosen chart's best replay, if there is one.</summary>
    void RefreshBestReplay()
    {
        bestReplay = chart?.saveID is { } id ? ReplayStore.Best(id, difficulty) : null;
        if (bestReplayText != null)
            bestReplayText.text = bestReplay == null
                ? LocalizationManager.Display("song_no_replay")
                : LocalizationManager.Display("song_best_replay") + "  " + ScoreRules.FormatScore(bestReplay.score);
        watchBestObj?.SetActive(bestReplay != null);
    }

    /// <summary>Watches the chosen chart's best run (the W key and the Watch button); a replay whose chart changed is refused.</summary>
    public void WatchBest()
    {
        if (isAnimating || !isFocusing || chart == null || bestReplay == null) return;
        if (ReplayChartCheck.Refusal(bestReplay, chart) != null)
        {
            MessageBox.Show(TipKey, "replay_refused");
            return;
        }
        Open(RunSetup.Watching(bestReplay));
    }
}
