using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>What the lanes show and the hands feel in answer to judgements: the grade's effect at the note,
/// the lane's hit light and arrow, the disk's tint, the full-screen flash, the haptic pulse, and a held note's sparkle.</summary>
public sealed class JudgementFeedback
{
    public const string HitLightState = "Hit";
    public const float FlashAlpha = 0.6f;
    public const float FlashFadePerFrame = 0.02f;
    public const float StayFxInterval = 0.05f;
    public const float TintDuration = 0.5f;

    static readonly Color FlashPerfect = Color.FromRgb(146, 105, 156);
    static readonly Color FlashGreat = Color.FromRgb(105, 150, 106);
    static readonly Color FlashMiss = Color.FromRgb(151, 52, 55);

    readonly DiskManager field;
    readonly EffectReturnQueue effectReturns = new();
    bool flashFading;
    Color tintFrom;
    float tintElapsed = float.MaxValue;

    public JudgementFeedback(DiskManager field) => this.field = field;

    PoolManager Pool => GameManager.Instance.poolManager!;

    /// <summary>Answers one judgement (the counters have taken it already).</summary>
    public void Show(in Judgement j)
    {
        var note = j.note;
        if (j.counts)
        {
            var (template, pool) = note.GradeEffect(j.grade);
            if (pool != null) CreateEffect(template, note.transform.position, 0, pool, 3);
            ShowHitBackground(j.grade);
        }
        if (j.lightsLane) HitLight(note.note);
        if (j.isHit) Vibration.Vibrate();
    }

    /// <summary>Once a frame while a hold is kept: the lane lights, and every <see cref="StayFxInterval"/> the disk
    /// punches and a sparkle in the note's colour leaves the head.</summary>
    public void Holding(NoteControllerBase note, Prefab? stayFx, string pool, ref float fxCounter)
    {
        HitLight(note.note);
        if (stayFx == null) return;
        fxCounter -= Time.deltaTime;
        if (fxCounter > 0) return;
        field.Punch();
        fxCounter = StayFxInterval;
        CreateEffect(stayFx, note.transform.position, note.transform.eulerZ, pool, 3, note.note.color);
    }

    /// <summary>The lane's hit light and arrow in the note's colour; the arrow fades back to pressed over 2 s.</summary>
    public void HitLight(Note note)
    {
        int lane = (int)note.direction;
        if (lane < 0 || lane >= LaneRules.LaneCount) return;
        var light = field.hitLights[lane];
        if (light)
        {
            var picture = field.HitLightPicture(lane);
            if (picture) picture!.color = note.color;
            light.gameObject.SetActive(true);
            light.Play(HitLightState, -1, 0);
        }
        var arrow = field.centerPoints[lane];
        if (arrow)
        {
            arrow.SetColor(note.color, 0);
            arrow.SetColor(arrow.colors.Length > 1 ? arrow.colors[1] : Color.white, 2);
        }
    }

    /// <summary>The central disk's lights in a judgement's tint, going back to white over <see cref="TintDuration"/>.</summary>
    public void TintDisk(Color tint)
    {
        foreach (var light in field.centerLightSR) if (light) light.color = tint;
        tintFrom = tint;
        tintElapsed = 0;
    }

    public void FadeDiskTint()
    {
        if (tintElapsed >= TintDuration) return;
        tintElapsed += Time.deltaTime;
        var c = Color.Lerp(tintFrom, Color.white, Mathf.Clamp01(tintElapsed / TintDuration));
        foreach (var light in field.centerLightSR) if (light) light.color = c;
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
        var flash = field.hitBackground;
        if (!flash) return;
        flash!.color = c.WithAlpha(FlashAlpha);
        flash.gameObject.SetActive(true);
        flashFading = true;
    }

    public void FadeHitBackground()
    {
        var flash = field.hitBackground;
        if (!flashFading || !flash) return;
        var c = flash!.color;
        c.a -= FlashFadePerFrame;
        if (c.a <= 0)
        {
            c.a = 0;
            flashFading = false;
            flash.gameObject.SetActive(false);
        }
        flash.color = c;
    }

    /// <summary>An effect from the pool at a place, going back to the pool after <paramref name="delay"/> s,
    /// with the particles' start colour set before they are emitted when given.</summary>
    public GameObject? CreateEffect(Prefab? template, Vector3 position, float rotation, string rootName, float delay, Color? startColor = null)
    {
        if (template == null) return null;
        var go = Pool.Create(template, rootName);
        go.transform.position = position;
        go.transform.localEulerAngles = new Vector3(0, 0, rotation);
        go.transform.SetParent(field.effectTsf, true);
        RestartParticles(go, startColor);
        effectReturns.Add(go, rootName, delay);
        return go;
    }

    public void ReturnDueEffects() => effectReturns.ReturnDue(Pool);

    /// <summary>Every effect goes at once (the run stopped): pooled ones back to their pools, so a run played
    /// again makes no new ones; anything else under the effects' parent is destroyed.</summary>
    public void ClearEffects()
    {
        effectReturns.ReturnAll(Pool);
        var root = field.effectTsf;
        if (root)
            for (int i = root!.childCount - 1; i >= 0; i--) World.Destroy(root.GetChild(i).gameObject);
    }

    /// <summary>Particles burst when the object wakes, which is before it is moved into place: burst again here.</summary>
    static void RestartParticles(GameObject go, Color? startColor)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps)
            {
                if (startColor is { } c) ps.main.startColor = c;
                ps.Clear();
                ps.Play();
            }
    }
}
