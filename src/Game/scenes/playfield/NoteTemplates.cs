/*
 * Builds the prefabs for tap, touch and connect notes out of layered sprites. Each delegate adds
 * the note's controller, makes the renderers with shared helpers, and hands the controller the
 * ones it needs along with the effect prefabs. Draw order is counted from NoteOrder: round glows
 * at 17, beam glow at 18, beam at 19, heads at 20 and the white core at 21.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>The three note templates: a glowing head; holds add a beam body with its glow (and a tail for Connect).
/// A note's local x points up the lane, so lengths are laid along x.</summary>
public static class NoteTemplates
{
    public const int NoteOrder = 20;
    static readonly Color DefaultTint = Palette.Accent;
    const float BodyThickness = 0.26f, GlowThickness = 0.62f, GlowExtra = 0.3f;

    public static Prefab Tap(EffectTemplates fx) => new("TapNote", () =>
    {
        var go = new GameObject("TapNote");
        var c = go.AddComponent<TapNoteController>();
        c.lightSr = Glow(go.transform, "Light", 1.25f);
        c.sr = Head(go.transform, "Body");
        Core(go.transform);
        c.perfectFx = fx.perfect; c.greatFx = fx.great; c.missFx = fx.miss;
        return go;
    });

    public static Prefab Touch(EffectTemplates fx) => new("TouchNote", () =>
    {
        var go = new GameObject("TouchNote");
        var c = go.AddComponent<TouchNoteController>();
        c.widthOffset = 0;
        // Here sr is the beam, not the head as in a tap note. The glow is the beam's child, so it
        // follows the beam's transform, but its size is separate and has to be set for itself.
        c.sr = Body(go.transform, "Body", BodyThickness, NoteOrder - 1);
        c.lightSr = Body(c.sr.transform, "Light", GlowThickness, NoteOrder - 2, additive: true, alpha: 0.55f);
        // These replace the helper's length of 1: the beam starts with no length, and its glow
        // starts GlowExtra longer than that.
        c.lightSr.size = new Vector2(GlowExtra, GlowThickness);
        c.sr.size = new Vector2(0, BodyThickness);
        var head = Head(go.transform, "Head");
        // The head and its light are not handed to the controller, so they get their white here
        // instead of keeping DefaultTint.
        head.color = Color.white;
        Glow(go.transform, "HeadLight", 1.2f).color = Color.white.WithAlpha(0.5f);
        c.perfectFx = fx.perfect; c.greatFx = fx.great; c.missFx = fx.miss; c.stayFx = fx.stay;
        return go;
    });

    public static Prefab Connect(EffectTemplates fx) => new("ConnectNote", () =>
    {
        var go = new GameObject("ConnectNote");
        var c = go.AddComponent<ConnectNoteController>();
        c.widthOffset = 0.31f;
        // A connect note hands over six renderers: body, head and tail, each paired with its own
        // glow.
        c.bodySr = Body(go.transform, "Body", BodyThickness, NoteOrder - 1);
        c.bodyLightSr = Body(c.bodySr.transform, "BodyLight", GlowThickness, NoteOrder - 2, additive: true, alpha: 0.55f);
        c.bodyLightSr.size = new Vector2(GlowExtra, GlowThickness);
        c.bodySr.size = new Vector2(0, BodyThickness);
        c.headLightSr = Glow(go.transform, "HeadLight", 1.25f);
        c.headSr = Head(go.transform, "Head");
        Core(go.transform);
        // The tail picture sits on this object and its glow is a child, so moving Tail moves both.
        var tail = new GameObject("Tail", go.transform);
        c.tailLightSr = Glow(tail.transform, "TailLight", 0.9f);
        c.tailSr = tail.AddComponent<SpriteRenderer>();
        c.tailSr.sprite = FieldArt.NoteHead();
        c.tailSr.drawMode = SpriteDrawMode.Sliced;
        // The tail is 0.35 units across against 0.5 for the head, so the two ends can be told
        // apart.
        c.tailSr.size = new Vector2(NoteSize * 0.7f, NoteSize * 0.7f);
        c.tailSr.color = DefaultTint;
        c.tailSr.sortingOrder = NoteOrder;
        c.perfectFx = fx.perfect; c.greatFx = fx.great; c.missFx = fx.miss; c.stayFx = fx.stay;
        return go;
    });

    const float NoteSize = FieldLayout.NoteSize;

    static SpriteRenderer Head(Transform parent, string name)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.sprite = FieldArt.NoteHead();
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(NoteSize, NoteSize);
        sr.color = DefaultTint;
        sr.sortingOrder = NoteOrder;
        return sr;
    }

    /// <summary>A small white centre that keeps the head readable on any tint.</summary>
    static void Core(Transform parent)
    {
        // At 0.17 units and one order above the head, the core covers only the middle and leaves
        // the tint visible around it.
        var sr = new GameObject("Core", parent).AddComponent<SpriteRenderer>();
        sr.sprite = Art.Circle();
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(NoteSize * 0.34f, NoteSize * 0.34f);
        sr.color = Color.white.WithAlpha(0.9f);
        sr.sortingOrder = NoteOrder + 1;
    }

    static SpriteRenderer Glow(Transform parent, string name, float scale)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.sprite = Art.Glow();
        sr.drawMode = SpriteDrawMode.Sliced;
        // Scale is relative to a glow 2.2 times the head: a scale of 1.25 gives 0.5 * 2.2 * 1.25 =
        // 1.375 units.
        sr.size = new Vector2(NoteSize * 2.2f * scale, NoteSize * 2.2f * scale);
        sr.color = DefaultTint;
        sr.blend = BlendMode.Additive;
        sr.sortingOrder = NoteOrder - 3;
        return sr;
    }

    static SpriteRenderer Body(Transform parent, string name, float thickness, int order, bool additive = false, float alpha = 1f)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        // One flag picks both the beam art and the blend mode, so a beam's glow adds light while
        // the beam itself is drawn with ordinary alpha.
        sr.sprite = FieldArt.Beam(additive ? 0.05f : 0.55f);
        sr.drawMode = SpriteDrawMode.Sliced;
        // Length lies along x and thickness along y. The length of 1 is provisional; both callers
        // set their own right after.
        sr.size = new Vector2(1, thickness);
        sr.color = DefaultTint.WithAlpha(alpha);
        sr.blend = additive ? BlendMode.Additive : BlendMode.Alpha;
        sr.sortingOrder = order;
        return sr;
    }
}
