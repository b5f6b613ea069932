namespace Orvane.MainGame;

/// <summary>Judgements on the run: who may be hit, what a hit does to the counters and the score, the disk's punch.</summary>
public partial class DiskManager
{
    public const float TintDuration = JudgementFeedback.TintDuration;

    ScoreCountUp scoreCountUp;

    /// <summary>Only the oldest live note of an unlocked lane may be judged.</summary>
    public bool CanHit(NoteControllerBase note)
    {
        int lane = (int)note.note.direction;
        if (lane < 0 || lane >= Lanes) return false;
        var live = noteControllerLists[lane];
        return LaneRules.CanHit(hitCounters[lane], live.Count, live.Count > 0 && ReferenceEquals(live[0], note));
    }

    public void Hit(ScoreTip.Status grade)
    {
        bool known = tally.Apply(grade);
        Punch();
        feedback.TintDisk(!known ? missColor : grade switch
        {
            ScoreTip.Status.Perfect => perfectColor,
            ScoreTip.Status.Great => greatColor,
            _ => missColor,
        });
        if (tip) tip!.UpdateInfo(grade, tally.combo);
        UpdateScore();
        HideToturialTip();
    }

    public void Punch()
    {
        if (diskAnimator) diskAnimator!.SetTrigger("punch");
    }

    /// <summary>Restarts the score count-up from the score before the last judgement.</summary>
    public void UpdateScore()
    {
        int shown = scoreCountUp.Start(tally.lastScore, tally.score, Time.deltaTime);
        if (scoreTxt) scoreTxt!.text = FormatScore(shown);
    }

    /// <summary>The timed parts of a judgement: the count-up and the disk lights going back to white.</summary>
    void RunFeedback()
    {
        if (scoreCountUp.running && scoreCountUp.Tick(Time.deltaTime, out int shown) && scoreTxt) scoreTxt!.text = FormatScore(shown);
        feedback.FadeDiskTint();
    }
}
