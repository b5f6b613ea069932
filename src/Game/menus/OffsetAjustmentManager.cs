namespace Orvane.MainGame;

/// <summary>The offset calibration panel. This holds its place in the focus flow (it also opens on a first
/// start before the tutorial); the metronome, marker and taps come with the calibration work.</summary>
public sealed class OffsetAjustmentManager : FocusPanel
{
    public bool isAdjustmentInTutorial;

    protected override void OnOpen() => isAdjustmentInTutorial = SaveManager.saveData.playTimes == 0;

    protected override void Update()
    {
        if (takesKeys && Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    protected override void OnClose() => SaveManager.SaveFile();
}
