/*
 * Assembles the playable lane field in code and returns its DiskManager with the references filled
 * in. Build creates the backdrop, disk and lanes, then the note templates and the HUD, and last
 * fills the pools from those templates. The helpers pass results on by writing to fields of the
 * DiskManager, so a renamed or skipped assignment leaves that part of the field unconnected.
 * Positions come from FieldLayout, and layering rests on the sorting orders given here.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>Builds the lane field: night sky, four lanes falling onto arrow targets on an arc around a
/// glowing disk, the notes' templates and effects, and the score, progress and combo display.</summary>
public static class PlayFieldBuilder
{
    const int Lanes = LaneRules.LaneCount;

    /// <summary>A camera for scenes that have none yet.</summary>
    public static Camera EnsureCamera()
    {
        // An existing main camera is returned as it is, with its size and colour untouched; only a
        // new one gets the half-height that FieldLayout's positions are laid out for.
        if (Camera.main) return Camera.main!;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = FieldLayout.CameraHalfHeight;
        cam.backgroundColor = Palette.SkyBottom;
        return cam;
    }

    /// <summary>The lane field under <paramref name="parent"/> (null: a scene root). Its HUD is a canvas of its own.</summary>
    public static DiskManager Build(Transform? parent)
    {
        // The field calls on the service holder every frame; a scene of its own (orvane play, replay) has
        // no other scene to register its template first.
        GameManagerPrefab.Register();
        // The effect templates are returned beside the manager because the pool filling below
        // needs them and the manager is not given them directly.
        var built = World.Build(() =>
        {
            var root = new GameObject("DiskManager", parent);
            var dm = root.AddComponent<DiskManager>();
            dm.audioSource = root.AddComponent<AudioSource>();
            dm.perfectColor = Palette.Perfect;
            dm.greatColor = Palette.Great;
            dm.missColor = Palette.Miss;

            dm.backgroundImage = Background(root.transform);
            dm.hitBackground = Flash(root.transform);
            BuildDisk(root.transform, dm);
            BuildLanes(root.transform, dm);

            dm.noteTsf = new GameObject("Notes", root.transform).transform;
            dm.effectTsf = new GameObject("Effects", root.transform).transform;
            // Dense charts keep hundreds of effects in flight; their parent should not grow mid-run.
            dm.noteTsf.ReserveChildren(128);
            dm.effectTsf.ReserveChildren(1024);
            // One instance serves all three note templates and the prewarm, so the pools are
            // filled from the same Prefab objects the notes refer to.
            var fx = new EffectTemplates();
            dm.tapNote = NoteTemplates.Tap(fx);
            dm.touchNote = NoteTemplates.Touch(fx);
            dm.connectNote = NoteTemplates.Connect(fx);

            // The HUD comes before the tutorial hint, which takes its canvas as an argument.
            var hud = PlayHud.Build(root.transform, dm);
            TutorialHint.Build(root.transform, hud, dm);
            return (dm, fx);
        });
        // Runs last because it reads tapNote, touchNote and connectNote from the manager; any
        // earlier they would not be assigned.
        FieldPools.Prewarm(built.dm, built.fx);
        return built.dm;
    }

    static SpriteRenderer Background(Transform parent)
    {
        var sr = new GameObject("Background", parent).AddComponent<SpriteRenderer>();
        sr.sprite = Art.StarrySky(Palette.SkyTop, Palette.SkyBottom);
        sr.drawMode = SpriteDrawMode.Sliced;
        // A starting size for the design aspect. CoverView recomputes it for the real window in
        // LateUpdate, and again whenever the window's size changes.
        sr.size = new Vector2(FieldLayout.CameraHalfHeight * 2 * LaneRules.DesignAspect, FieldLayout.CameraHalfHeight * 2);
        sr.sortingOrder = -100;
        sr.gameObject.AddComponent<CoverView>().picture = sr;
        return sr;
    }

    /// <summary>The judgement flash: a light rising from the bottom of the screen, behind the notes.</summary>
    static SpriteRenderer Flash(Transform parent)
    {
        var sr = new GameObject("HitBackground", parent).AddComponent<SpriteRenderer>();
        sr.sprite = FieldArt.RisingLight();
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(FieldLayout.CameraHalfHeight * 4, FieldLayout.CameraHalfHeight * 1.6f);
        // The light is 8 units high and centred at -1, so it spans -5 to 3: its foot meets the
        // bottom edge of a camera with half-height 5.
        sr.transform.localPosition = new Vector3(0, -FieldLayout.CameraHalfHeight * 0.2f, 0);
        sr.blend = BlendMode.Additive;
        sr.sortingOrder = -90;
        sr.gameObject.SetActive(false);
        return sr;
    }

    static void BuildDisk(Transform parent, DiskManager dm)
    {
        var disk = new GameObject("Disk", parent);
        disk.transform.localPosition = new Vector3(FieldLayout.DiskCentre.x, FieldLayout.DiskCentre.y, 0);
        // Layers, back to front: square glow -22, square -21, halo -20, face -19, ring -18, inner
        // ring -17, core -16. The face must stay above the halo and below the rings, or it would
        // hide them. The whole disk lies above the lane guides and tracks and below the arrows.
        var halo = Sprite(disk.transform, "Halo", Art.Glow(), 3.4f, Palette.Accent.WithAlpha(0.55f), -20, additive: true);
        var ring = Sprite(disk.transform, "Ring", Art.Ring(256, 0.06f), 1.7f, Color.white, -18);
        var face = Sprite(disk.transform, "Face", Art.Circle(256), 1.5f, Color.FromRgb(0x1c, 0x16, 0x52), -19);
        var inner = Sprite(disk.transform, "Inner", Art.Ring(256, 0.04f), 1.05f, Color.white.WithAlpha(0.7f), -17);
        var core = Sprite(disk.transform, "Core", Art.Glow(), 1.2f, Color.white.WithAlpha(0.8f), -16, additive: true);
        // Only these three are handed over as centre lights; the halo and face keep the colours
        // given above.
        dm.centerLightSR = [ring, inner, core];
        _ = face; _ = halo;

        var visual = new GameObject("Spectrum", disk.transform).AddComponent<AudioVisualizationManager>();
        dm.audioVisualizationManager = visual;
        visual.squareInside = Square(visual.transform, "SquareInside", 1.95f, 0.38f, 90);
        visual.squareOutside = Square(visual.transform, "SquareOutside", 2.35f, 0.22f, -60);
        visual.gameObject.SetActive(false);

        var anim = disk.AddComponent<Animator>();
        anim.runtimeAnimatorController = DiskAnimations.Controller(disk.transform);
        dm.diskAnimator = anim;
    }

    /// <summary>A rounded square outline with a soft glow behind it, turned by the music and breathing with it.</summary>
    static EffectSquare Square(Transform parent, string name, float size, float alpha, float speed)
    {
        var go = new GameObject(name, parent);
        var sq = go.AddComponent<EffectSquare>();
        // Glow and outline share this pivot, so one rotation turns both. It starts at 45 degrees,
        // standing on a corner.
        var pivot = new GameObject("Square", go.transform);
        var glow = Sprite(pivot.transform, "Glow", Art.RoundedFrame(28, 10), size * 1.04f, Palette.Accent.WithAlpha(alpha * 0.7f), -22, additive: true);
        var pic = Sprite(pivot.transform, "Picture", Art.RoundedFrame(20, 3), size, Color.white.WithAlpha(alpha), -21);
        _ = pic;
        sq.square = pivot.transform;
        sq.speed = speed;
        pivot.transform.localEulerAngles = new Vector3(0, 0, 45);
        var pulse = pivot.AddComponent<SquarePulse>();
        pulse.source = sq;
        pulse.frame = pic;
        pulse.glow = glow;
        return sq;
    }

    static void BuildLanes(Transform parent, DiskManager dm)
    {
        var lanes = new GameObject("Lanes", parent).transform;
        for (int lane = 0; lane < Lanes; lane++)
        {
            // The lane index is also the Note.Direction value and the slot in the manager's
            // bornPoints, centerPoints and hitLights, so these must agree and each array needs a
            // slot for every lane.
            float x = FieldLayout.LaneX(lane), judgeY = FieldLayout.JudgeY(lane);
            var tint = FieldLayout.LaneColor(lane);

            var born = new GameObject("BornPoint_" + (Datas.Note.Direction)lane, lanes);
            born.transform.localPosition = new Vector3(x, FieldLayout.SpawnHeight, 0);
            dm.bornPoints[lane] = born.transform;
            // The lane's guide line hangs from its spawn point, so it moves with the lane.
            float laneLength = FieldLayout.SpawnHeight - judgeY;
            // The beam is laid out along x, so it is turned 90 degrees to run vertically and hung
            // half its length below the spawn point. With a judgement height of -2 the length is
            // 5.5 + 2 = 7.5 and the centre sits 3.75 below, at y = 1.75.
            var guide = Sprite(born.transform, "Guide", FieldArt.Beam(0.05f), 1, tint.WithAlpha(0.16f), -60);
            guide.size = new Vector2(laneLength, 0.08f);
            guide.transform.localPosition = new Vector3(0, -laneLength / 2, 0);
            guide.transform.localEulerAngles = new Vector3(0, 0, 90);

            // The track is a child of Lanes, not of the spawn point like the guide, so it needs
            // its full position, and moving the spawn point alone leaves it behind. It starts
            // inactive and is handed to the arrow below.
            var track = Sprite(lanes, "Track_" + (Datas.Note.Direction)lane, FieldArt.RisingLight(), 1, tint.WithAlpha(0.45f), -50, additive: true);
            track.size = new Vector2(1.3f, laneLength);
            track.transform.localPosition = new Vector3(x, judgeY + laneLength / 2, 0);
            track.gameObject.SetActive(false);

            var arrowGo = new GameObject("Arrow_" + (Datas.Note.Direction)lane, lanes);
            arrowGo.transform.localPosition = new Vector3(x, judgeY, 0);
            var arrow = arrowGo.AddComponent<DiskArrow>();
            var target = Sprite(arrowGo.transform, "Target", Art.Ring(128, 0.09f), 0.78f, tint.WithAlpha(0.9f), 5);
            _ = target;
            var pic = Sprite(arrowGo.transform, "Picture", Art.Arrow(), 0.62f, Color.white, 6);
            pic.transform.localEulerAngles = new Vector3(0, 0, FieldLayout.ArrowTurn(lane));
            arrow.sr = pic;
            // Colours and scales run in step: entry 0 is soft white at normal size, entry 1 the
            // lane's tint at 1.18.
            arrow.colors = [Color.white.WithAlpha(0.85f), tint];
            arrow.scales = [Vector2.one, new Vector2(1.18f, 1.18f)];
            arrow.track = track.gameObject;
            // At zero scale the target ring and arrow are unseen until the scale is raised. Track
            // and hit light are siblings, not children, so this does not shrink them.
            arrowGo.transform.localScale = Vector3.zero;
            dm.centerPoints[lane] = arrow;

            var light = Sprite(lanes, "HitLight_" + (Datas.Note.Direction)lane, Art.Glow(), 2.2f, tint, 15, additive: true);
            light.transform.localPosition = new Vector3(x, judgeY, 0);
            var anim = light.gameObject.AddComponent<Animator>();
            // Call this only once the light has its size, because the controller keeps that size
            // as the base of its flare. Its default Idle state holds alpha at 0, which hides the
            // opaque tint given above.
            anim.runtimeAnimatorController = DiskAnimations.HitLight(light);
            dm.hitLights[lane] = anim;
        }
    }

    /// <summary>
    /// Makes a square sprite of the given size. Callers wanting another shape, such as the guide
    /// and track, pass 1 and then overwrite size, which sliced drawing follows without a transform
    /// scale.
    /// </summary>
    internal static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, float size, Color color, int order, bool additive = false)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(size, size);
        sr.color = color;
        sr.sortingOrder = order;
        if (additive) sr.blend = BlendMode.Additive;
        return sr;
    }
}
