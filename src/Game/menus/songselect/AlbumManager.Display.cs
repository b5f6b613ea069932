/*
 * Animates the song selection display: background, song name, plate, rate picture and score each
 * have a coroutine and a field holding its handle. The Restart methods stop the handle held and
 * store the new one, so two runs of one animation never compete for the same image or text. Fades
 * begin at the colour currently shown, which lets an interrupted one be taken over without a jump.
 * Previews go through a read in IPreview, then a short cancellable wait before the music player
 * gets the clip.
 */
using System.Collections;
using Orvane.Datas;

namespace Orvane.MainGame;

public sealed partial class AlbumManager
{
    public const float PreviewDelay = 0.2f, ScoreCountSeconds = 0.6f;

    Coroutine? backgroundRoutine, songNameRoutine, plateRoutine, rateRoutine, scoreRoutine, previewRoutine;

    /// <summary>Rate picture of a best score: S from 90000 down to C from 60000; none below.</summary>
    public Sprite? GetRateSprite(int score)
    {
        // The index is negative when no rate is earned; the length test also gives null when
        // rateSpr has too few pictures.
        int i = SongSelectRules.RateIndex(score);
        return i >= 0 && i < rateSpr.Length ? rateSpr[i] : null;
    }

    /// <summary>Shows a score as six digits.</summary>
    public void UpdateScore(int score)
    {
        // The field is kept in step with the text because IScoreCount starts counting from it.
        this.score = score;
        if (scoreText != null) scoreText.text = SongSelectRules.ScoreText(score);
    }

    /// <summary>
    /// Evaluated at each use, so a routine that waits first sees the chart and difficulty of that
    /// later moment. No chart counts as 0.
    /// </summary>
    int BestScore => chart?.GetBestScore(difficulty) ?? 0;

    /// <summary>
    /// Leaves previewRoutine alone, so a preview still waiting to play goes on.
    /// </summary>
    void StopDisplayRoutines()
    {
        StopCoroutine(backgroundRoutine);
        StopCoroutine(songNameRoutine);
        StopCoroutine(plateRoutine);
        StopCoroutine(rateRoutine);
        StopCoroutine(scoreRoutine);
    }

    /// <summary>
    /// The caller must store the result in the field it passed in, or the next restart would stop
    /// the wrong run.
    /// </summary>
    Coroutine Restart(Coroutine? running, IEnumerator routine)
    {
        StopCoroutine(running);
        return StartCoroutine(routine);
    }

    void RestartBackgroundSwitch(LevelConfig lc) => backgroundRoutine = Restart(backgroundRoutine, IBackgroundSwitch(lc));
    void RestartSongNameSwitch() => songNameRoutine = Restart(songNameRoutine, ISongNameSwitch());
    void RestartPlateSwitch() => plateRoutine = Restart(plateRoutine, IPlateSwitch());
    void RestartRateSwitch() => rateRoutine = Restart(rateRoutine, IRateSwitch());
    void RestartScoreCount() => scoreRoutine = Restart(scoreRoutine, IScoreCount());

    static void Scale(Component c, float s) => c.transform.localScale = new Vector3(s, s, 1);

    IEnumerator IBackgroundSwitch(LevelConfig lc)
    {
        var img = swichingBgImg;
        if (img == null) yield break;
        var from = img.color;
        foreach (var f in Tween.Phases(0.1f)) { img.color = Color.Lerp(from, from.WithAlpha(0), f); yield return null; }
        if (!lc.backgroundSprite)
        {
            var read = SongMedia.LoadBackground(lc);
            while (!read.IsCompleted) yield return WaitForEndOfFrame.Instance;
            // The sprite is tested again because another run may have filled it in during the
            // wait; keeping it in lc spares later visits the read.
            if (!lc.backgroundSprite && read.Result is { } texture) lc.backgroundSprite = Sprite.Create(texture);
        }
        // A song without a picture keeps what was shown.
        var shown = lc.backgroundSprite ? Look(lc.backgroundSprite) : img.sprite;
        img.sprite = shown;
        var clear = Color.white.WithAlpha(0);
        foreach (var f in Tween.Phases(0.3f))
        {
            img.color = Color.Lerp(clear, Color.white, f);
            Scale(img, Mathf.Lerp(1.05f, 1f, f));
            yield return null;
        }
        img.color = Color.white;
        Scale(img, 1);
        // Set only after the fade-in, so bgImg holds the earlier picture until the new one is
        // fully shown. A run stopped midway leaves it unchanged.
        if (bgImg != null) bgImg.sprite = shown;
    }

    IEnumerator ISongNameSwitch()
    {
        var text = songNameText;
        if (text == null) yield break;
        var from = text.color;
        foreach (var f in Tween.Phases(0.1f)) { text.color = Color.Lerp(from, from.WithAlpha(0), f); yield return null; }
        var clear = Color.white.WithAlpha(0);
        foreach (var f in Tween.Phases(0.15f))
        {
            text.color = Color.Lerp(clear, Color.white, f);
            Scale(text, Mathf.Lerp(1.07f, 1f, f));
            yield return null;
        }
    }

    IEnumerator IPlateSwitch()
    {
        var plate = songBgImg;
        if (plate == null) yield break;
        var from = plate.color;
        // The flash goes 30% of the way to white: a channel at 0.5 rises to 0.65 before easing to
        // the difficulty's colour.
        var lit = Color.Lerp(from, Color.white, 0.3f);
        foreach (var f in Tween.Phases(0.12f)) { plate.color = Color.Lerp(from, lit, f); yield return null; }
        var target = difficultyColor.Length > difficulty ? difficultyColor[difficulty] : Color.white;
        foreach (var f in Tween.Phases(0.28f)) { plate.color = Color.Lerp(lit, target, f); yield return null; }
    }

    IEnumerator IRateSwitch()
    {
        var img = rateImg;
        if (img == null) yield break;
        var from = img.color;
        foreach (var f in Tween.Phases(0.1f)) { img.color = Color.Lerp(from, from.WithAlpha(0), f); yield return null; }
        yield return new WaitForSeconds(0.3f);
        // Read after the fade and the pause, about 0.4 s in, so the picture matches the selection
        // at that time.
        var picture = GetRateSprite(BestScore);
        img.sprite = picture;
        // Without a picture the object is switched off and the routine ends with the image still
        // transparent; a later run with a picture switches it on again.
        img.gameObject.SetActive(picture != null);
        if (picture == null) yield break;
        img.SetNativeSize();
        var rt = img.rectTransform;
        var clear = Color.white.WithAlpha(0);
        foreach (var f in Tween.Phases(0.3f))
        {
            img.color = Color.Lerp(clear, Color.white, f);
            Scale(img, Mathf.Lerp(1.1f, 1f, f));
            // Moving the pivot from 0.55 to 0.5 slides the picture sideways by a twentieth of its
            // width while it shrinks into place.
            rt.pivot = Vector2.Lerp(new Vector2(0.55f, 0.5f), new Vector2(0.5f, 0.5f), f);
            yield return null;
        }
    }

    /// <summary>Counts from the score shown to the best score of the chart and difficulty.</summary>
    IEnumerator IScoreCount()
    {
        // The step is ten frame times, measured once at the start: about 0.167 s at 60 frames per
        // second, which gives three intermediate values before the target.
        float step = 10 * Time.deltaTime, elapsed = 0;
        int target = BestScore;
        while (true)
        {
            elapsed += step;
            // A gap of 9 or less is not worth counting and jumps straight to the target.
            if (!(elapsed < ScoreCountSeconds && Math.Abs(target - score) > 9)) break;
            // Each step starts from the score already shown, so the count speeds up. From 0 to
            // 90000 at 60 frames per second it shows about 25000, 61111 and 85185, then 90000.
            UpdateScore((int)Mathf.Lerp(score, target, elapsed / ScoreCountSeconds));
            yield return new WaitForSeconds(step);
        }
        UpdateScore(target);
    }

    /// <summary>The chart's preview: the one it holds, or its "_Preview.ogg" read once and kept in it.</summary>
    IEnumerator IPreview(LevelConfig lc)
    {
        if (!lc.previewClip)
        {
            var read = SongMedia.LoadPreview(lc);
            while (!read.IsCompleted) yield return WaitForEndOfFrame.Instance;
            // Stored before the check on the current song, so a read that ends too late still
            // saves the next visit from reading again.
            if (!lc.previewClip && read.Result != null) lc.previewClip = read.Result;
            if (!lc.previewClip) yield break;
            // A read that ends after the player moved on must not replace the newer song's preview.
            if (!ReferenceEquals(lc, DataManager.curLevelConfig)) yield break;
        }
        PlayPreviewClip(lc.previewClip!);
    }

    /// <summary>Plays a preview looped on the music player after a short pause; a newer one cancels it.</summary>
    public void PlayPreviewClip(AudioClip clip) => previewRoutine = Restart(previewRoutine, IPlayPreview(clip));

    IEnumerator IPlayPreview(AudioClip clip)
    {
        // Moving on to another held preview within this pause restarts the routine, so the music
        // player never receives the skipped clip.
        yield return new WaitForSeconds(PreviewDelay);
        GameManager.Instance.soundManager?.Play(clip, true);
    }
}
