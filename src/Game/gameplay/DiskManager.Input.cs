/*
 * Gives named and per-lane access to the press, hold and release flags, and samples input once a
 * frame. The flags are not copied: setters write straight into the arrays of laneInput. Update
 * calls SampleInput after advancing the song clock and before Gaming, so arrows and judging work
 * from this frame's input.
 */
using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The lane flags of this frame as the play screen's face shows them; <see cref="laneInput"/> keeps them.</summary>
public partial class DiskManager
{
    bool[] keyDown => laneInput.down;
    bool[] keyStay => laneInput.stay;
    bool[] keyUp => laneInput.up;

    /// <summary>
    /// Indices 0 to 3 must agree with the Note.Direction values, which index the same arrays below.
    /// </summary>
    public bool isUpKeyDown { get => keyDown[0]; set => keyDown[0] = value; }
    public bool isLeftKeyDown { get => keyDown[1]; set => keyDown[1] = value; }
    public bool isRightKeyDown { get => keyDown[2]; set => keyDown[2] = value; }
    public bool isDownKeyDown { get => keyDown[3]; set => keyDown[3] = value; }
    public bool isUpKeyStay { get => keyStay[0]; set => keyStay[0] = value; }
    public bool isLeftKeyStay { get => keyStay[1]; set => keyStay[1] = value; }
    public bool isRightKeyStay { get => keyStay[2]; set => keyStay[2] = value; }
    public bool isDownKeyStay { get => keyStay[3]; set => keyStay[3] = value; }
    public bool isUpKeyUp { get => keyUp[0]; set => keyUp[0] = value; }
    public bool isLeftKeyUp { get => keyUp[1]; set => keyUp[1] = value; }
    public bool isRightKeyUp { get => keyUp[2]; set => keyUp[2] = value; }
    public bool isDownKeyUp { get => keyUp[3]; set => keyUp[3] = value; }

    /// <summary>
    /// The uint cast turns a negative lane into a huge number, so one comparison rejects both ends:
    /// -1 becomes 4294967295, not below 4.
    /// </summary>
    public bool IsKeyDown(Note.Direction lane) => (uint)lane < Lanes && keyDown[(int)lane];
    public bool IsKeyStay(Note.Direction lane) => (uint)lane < Lanes && keyStay[(int)lane];
    public bool IsKeyUp(Note.Direction lane) => (uint)lane < Lanes && keyUp[(int)lane];

    /// <summary>When false the player's input is not read: a driver of its own (autoplay) plays the field
    /// through the same judging.</summary>
    public bool sampleTouches = true;

    void SampleInput()
    {
        bool playerPlays = sampleTouches && driver == null;
        // Sampling runs even while paused or driven; only the judging argument changes.
        int began = laneInput.Sample(songClock, judging: playerPlays && !isPause);
        if (!playerPlays || began == 0 || !touchAudio || !SaveManager.saveData.enableTouchAudio) return;
        var sound = GameManager.Instance.soundManager;
        if (sound == null) return;
        // Two touches begun in one frame play the clip twice.
        for (int i = 0; i < began; i++) sound.PlayOneShot(touchAudio, 1f);
    }
}
