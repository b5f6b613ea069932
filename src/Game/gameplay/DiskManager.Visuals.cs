using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>What the lanes show in answer to fingers and judgements: arrows, hit lights and the flash.</summary>
public partial class DiskManager
{
    public const string HitLightState = "Hit";
    public const float FlashAlpha = 0.6f;
    public const float FlashFadePerFrame = 0.02f;

    static readonly Color FlashPerfect = Color.FromRgb(146, 105, 156);
    static readonly Color FlashGreat = Color.FromRgb(105, 150, 106);
    static readonly Color FlashMiss = Color.FromRgb(151, 52, 55);

    bool flashFading;

    /// <summary>Arrows follow the flags: pressed where a finger came down, normal where none holds the lane.</summary>
    public void KeyAnimation()
    {
        for (int i = 0; i < Lanes; i++) if (keyDown[i] && centerPoints[i]) centerPoints[i].Press();
        for (int i = 0; i < Lanes; i++) if (keyUp[i] && centerPoints[i]) centerPoints[i].Release();
    }

    /// <summary>The lane's hit light and arrow in the note's colour; the arrow fades back to pressed over 2 s.</summary>
    public void HitLight(Note note)
    {
        int lane = (int)note.direction;
        if (lane < 0 || lane >= Lanes) return;
        var light = hitLights[lane];
        if (light)
        {
            var picture = hitLightPictures[lane];
            if (picture) picture!.color = note.color;
            light.gameObject.SetActive(true);
            light.Play(HitLightState, -1, 0);
        }
        var arrow = centerPoints[lane];
        if (arrow)
        {
            arrow.SetColor(note.color, 0);
            arrow.SetColor(arrow.colors.Length > 1 ? arrow.colors[1] : Color.white, 2);
        }
    }

    /// <summary>A full-screen flash in the grade's colour, fading by a fixed step every frame.</summary>
    public void ShowHitBackground(ScoreTip.Status grade)
    {
        Color c;
        switch (grade)
        {
            case ScoreTip.Status.Perfect: c = FlashPerfect; break;
            case ScoreTip.Status.Great: c = FlashGreat; break;
            case ScoreTip.Status.Miss: c = FlashMiss; break;
            default: return;
        }
        if (!hitBackground) return;
        hitBackground!.color = c.WithAlpha(FlashAlpha);
        hitBackground.gameObject.SetActive(true);
        flashFading = true;
    }

    void FadeHitBackground()
    {
        if (!flashFading || !hitBackground) return;
        var c = hitBackground!.color;
        c.a -= FlashFadePerFrame;
        if (c.a <= 0)
        {
            c.a = 0;
            flashFading = false;
            hitBackground.gameObject.SetActive(false);
        }
        hitBackground.color = c;
    }
}
