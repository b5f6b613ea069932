using System.Collections;
using Orvane.Datas;
using Orvane.Utility;

namespace Orvane.MainGame;

/// <summary>The offset calibration panel: a marker crosses the panel once a cycle to a four-beat metronome
/// and the player taps as it passes the middle; each tap is recorded as the audio offset, from the fourth
/// value on as the mean, which also confirms by itself 1.5 s later. On a first start it hands over to the
/// tutorial run instead of closing.</summary>
public sealed class OffsetAjustmentManager : FocusPanel
{
    public const int MeanFrom = 4;
    public const float ConfirmDelay = 1.5f, LeaveDelay = 0.5f;
    public const string QuitKey = "offset_ajustment_quit", FirstKey = "offset_ajustment_first";

    public float totalTime = 1f;
    /// <summary>[0] the normal beat, [1] the accented one.</summary>
    public AudioClip?[] beatClips = new AudioClip?[2];
    public RectTransform? note, fromPoint, toPoint, offsetLine;
    public Text? offsetText;
    public GameObject? closeButton, confirmButton;
    public Text? tutorialText;
    public BlurImage? blurImage;

    public float counter, intervalCounter, offsetTimeSum;
    public int offsetHitSum;
    public bool isAdjustmentInTutorial;
    /// <summary>Raised with the cycle's quarter whenever a beat sounds (the scene lights its beat dots).</summary>
    public event Action<int>? beatPlayed;

    bool lanesWereTouches, leaving;

    protected override void OnOpen()
    {
        Debug.Log("Calibration shown");
        offsetTimeSum = 0;
        offsetHitSum = 0;
        leaving = false;
        GameManager.Instance.soundManager?.Play(null, false);
        var picture = DataManager.curLevelConfig?.backgroundSprite;
        if (picture && blurImage != null)
        {
            blurImage.sprite = picture!;
            blurImage.Blur();
        }
        SetOffset(SaveManager.saveData.offset);
        bool firstStart = SaveManager.saveData.playTimes == 0;
        isAdjustmentInTutorial = firstStart;
        closeButton?.SetActive(!firstStart);
        if (tutorialText != null)
        {
            tutorialText.text = firstStart ? LocalizationManager.Display(FirstKey) : "";
            tutorialText.gameObject.SetActive(firstStart);
        }
    }

    protected override void Update()
    {
        int quarter = CalibrationRules.Advance(ref counter, ref intervalCounter, Time.deltaTime, totalTime);
        if (quarter >= 0) PlayBeat(quarter);
        if (note != null && fromPoint != null && toPoint != null)
            note.anchoredPosition = Vector2.Lerp(fromPoint.anchoredPosition, toPoint.anchoredPosition, Mathf.Clamp01(counter / totalTime));
        if (!takesKeys) return;
        // Escape is the close button, which a first start does not offer: the tutorial must follow.
        if (Input.GetKeyDown(KeyCode.Escape)) { if (!isAdjustmentInTutorial) Close(); return; }
        DetectTap();
    }

    void PlayBeat(int quarter)
    {
        var clip = beatClips.Length > 1 ? beatClips[CalibrationRules.ClipIndex(quarter)] : null;
        GameManager.Instance.soundManager?.PlayOneShot(clip, 1f);
        beatPlayed?.Invoke(quarter);
    }

    /// <summary>The first touch, in the frame it began, inside the band between the panel's top and bottom,
    /// timed at the instant it began rather than at the frame.</summary>
    void DetectTap()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began) return;
        bool confirmShown = confirmButton != null && confirmButton.activeInHierarchy;
        if (!CalibrationRules.CountsAsTap(touch.position.y, Screen.height, Canvas.ScaleFactor, confirmShown)) return;
        float secondsAgo = (float)(Time.realtimeSinceStartupAsDouble - touch.time) * Time.timeScale;
        SetOffset(CalibrationRules.TapOffset(totalTime, CalibrationRules.CounterAt(counter, secondsAgo, totalTime)));
    }

    /// <summary>Records one offset; from the fourth on, the mean is stored and confirms by itself later.</summary>
    public void SetOffset(float value)
    {
        Store(value);
        offsetHitSum++;
        offsetTimeSum += value;
        if (offsetHitSum >= MeanFrom)
        {
            value = offsetTimeSum / offsetHitSum;
            Store(value);
            Invoke(nameof(OnClick_Confirm), ConfirmDelay);
        }
        if (offsetLine != null && fromPoint != null && toPoint != null)
        {
            offsetLine.anchoredPosition = Vector2.Lerp(fromPoint.anchoredPosition, toPoint.anchoredPosition, CalibrationRules.LineFraction(totalTime, value));
            // Hidden and shown again, so its appearance starts over.
            offsetLine.gameObject.SetActive(false);
            offsetLine.gameObject.SetActive(true);
        }
        if (offsetText != null) offsetText.text = CalibrationRules.OffsetText(value);
    }

    static void Store(float value)
    {
        DataManager.SetTimeOffset(value);
        SaveManager.saveData.SetOffset(value);
    }

    /// <summary>The confirm button and the automatic confirmation.</summary>
    public void OnClick_Confirm()
    {
        if (leaving || isAnimating) return;
        if (isAdjustmentInTutorial) StartCoroutine(ILeaveToTutorial());
        else Close();
    }

    IEnumerator ILeaveToTutorial()
    {
        leaving = true;
        if (tutorialText != null)
        {
            tutorialText.gameObject.SetActive(true);
            tutorialText.text = LocalizationManager.Display(QuitKey);
        }
        MainGameManager.Instance?.playingManager?.Open();
        yield return new WaitForSeconds(LeaveDelay);
        Close();
    }

    protected override void OnClose()
    {
        SaveManager.SaveFile();
        // Closed on a first start without handing over (the carousel's back button): the tutorial hints
        // were set for the tutorial run and must not follow the player into a chosen song.
        if (isAdjustmentInTutorial && !leaving) MainGameManager.Instance?.playingManager?.SetToturial(false);
        if (SaveManager.saveData.playTimes != 0) MainGameManager.Instance?.albumManager?.UpdateCurrentSong();
    }

    protected override void OnEnable()
    {
        // On this panel a lane key counts as a tap.
        lanesWereTouches = Input.laneKeysAsTouches;
        Input.laneKeysAsTouches = true;
    }

    protected override void OnDisable()
    {
        // Confirmations still pending belong to the visit that just ended.
        CancelInvoke(nameof(OnClick_Confirm));
        // The tutorial run that this panel opened plays with the lane keys too.
        var play = MainGameManager.Instance?.playingManager;
        Input.laneKeysAsTouches = lanesWereTouches || (play != null && play.gameObject.activeInHierarchy);
        base.OnDisable();
    }
}
