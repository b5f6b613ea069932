/*
 * Replays a frame's recorded commands through raylib, later ones over earlier ones. Prepare runs
 * first, outside the drawing phase, so that the glyphs exist when Draw reaches the text. Draw then
 * walks the same list, tracking the open clips in a stack and the active blend mode in a field,
 * and leaves both at their defaults for whatever is drawn next.
 */
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using NVector2 = System.Numerics.Vector2;

namespace Orvane.Desktop.Rendering;

/// <summary>Turns one frame's draw list into raylib calls, in order.</summary>
public sealed class DrawListRenderer
{
    readonly TextureCache textures;
    readonly RaylibGraphicsDevice targets;
    readonly ITextDrawing text;
    readonly Stack<Rect> scissors = new();
    /// <summary>
    /// Mirrors the mode raylib is in, so SetBlend can skip needless switches; a blend change made
    /// elsewhere during Draw would put the two out of step.
    /// </summary>
    BlendMode currentBlend;

    public DrawListRenderer(TextureCache textures, RaylibGraphicsDevice targets, ITextDrawing text)
    {
        this.textures = textures; this.targets = targets; this.text = text;
    }

    /// <summary>Work that must happen before the frame's drawing starts: glyphs the texts need.</summary>
    public void Prepare(DrawList list)
    {
        var commands = list.commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.kind == DrawKind.Text && c.text != null) text.Prepare(c.text, c.textStart, c.textLength, c.fontSize);
        }
        // Called once after the whole list, so the text drawer can handle the frame's requests
        // together.
        text.EndPrepare();
    }

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list)
    {
        scissors.Clear();
        currentBlend = BlendMode.Alpha;
        var commands = list.commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.kind)
            {
                // A command whose picture, text or target is null matches no case and is skipped.
                case DrawKind.Quad when c.texture != null: DrawQuad(c); break;
                case DrawKind.Text when c.text != null:
                    SetBlend(BlendMode.Alpha);
                    text.Draw(c.text, c.textStart, c.textLength, c.position, c.fontSize, ToRaylib(c.color));
                    break;
                case DrawKind.Triangles when c.texture != null: DrawTriangles(list, c); break;
                case DrawKind.Texture when c.renderTexture != null: DrawTarget(c); break;
                case DrawKind.ScissorPush:
                    var r = new Rect(c.position.x, c.position.y, c.size.x, c.size.y);
                    scissors.Push(r);
                    ApplyScissor(r);
                    break;
                case DrawKind.ScissorPop:
                    // A pop without a push is ignored.
                    if (scissors.Count == 0) break;
                    scissors.Pop();
                    // raylib holds one scissor rectangle, not a stack: ending it removes clipping
                    // altogether, so an outer clip has to be set again.
                    RL.EndScissorMode();
                    // Nested clips arrive already intersected, so the outer one simply comes back.
                    if (scissors.Count > 0) ApplyScissor(scissors.Peek());
                    break;
            }
        }
        // A push left without its pop would otherwise keep clipping what is drawn after the list.
        if (scissors.Count > 0) { RL.EndScissorMode(); scissors.Clear(); }
        SetBlend(BlendMode.Alpha);
    }

    /// <summary>
    /// Corners round down and sizes round up to whole pixels: x 10.6 with width 20.2 becomes 10 and
    /// 21. A negative size becomes 0.
    /// </summary>
    static void ApplyScissor(Rect r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), Math.Max(0, (int)MathF.Ceiling(r.width)), Math.Max(0, (int)MathF.Ceiling(r.height)));

    void SetBlend(BlendMode blend)
    {
        if (blend == currentBlend) return;
        // Ending a blend mode puts raylib back to alpha, so only additive needs a begin.
        RL.EndBlendMode();
        if (blend == BlendMode.Additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        currentBlend = blend;
    }

    void DrawQuad(in DrawCommand c)
    {
        var tex = textures.Get(c.texture!);
        SetBlend(c.blend);
        var (source, dest, origin) = QuadGeometry(c);
        RL.DrawTexturePro(tex, source, dest, origin, c.rotation, ToRaylib(c.color));
    }

    /// <summary>A quad's source, destination and pivot in raylib's terms.</summary>
    internal static (Rectangle source, Rectangle dest, NVector2 origin) QuadGeometry(in DrawCommand c)
    {
        var src = c.source;
        float w = c.size.x, h = c.size.y;
        // Mirrored quads: raylib flips by the source rectangle, the destination must stay positive.
        if (w < 0) { w = -w; src = new Rect(src.xMax, src.y, -src.width, src.height); }
        if (h < 0) { h = -h; src = new Rect(src.x, src.yMax, src.width, -src.height); }
        // The pivot is half the size, which makes the command's position the quad's centre: 40 by
        // 20 at (100, 50) spans 80 to 120 across and 40 to 60 down, and rotation turns about that
        // point.
        return (new Rectangle(src.x, src.y, src.width, src.height), new Rectangle(c.position.x, c.position.y, w, h), new NVector2(w / 2, h / 2));
    }

    void DrawTriangles(DrawList list, in DrawCommand c)
    {
        var tex = textures.Get(c.texture!);
        SetBlend(c.blend);
        DrawTriangles(tex, ToRaylib(c.color), list.vertices, c.vertexStart, c.vertexCount);
    }

    /// <summary>Textured triangles from packed (x, y, u, v) vertices.</summary>
    internal static void DrawTriangles(Raylib_cs.Texture2D tex, RColor col, float[] v, int vertexStart, int vertexCount)
    {
        // Each triangle goes in as a quad with its last corner doubled: starting a triangle batch would
        // drop the texture just set (rlgl resets it when the primitive changes).
        Rlgl.SetTexture(tex.Id);
        // One or two leftover vertices are dropped: a count of 7 draws two triangles.
        for (int t = 0; t + 2 < vertexCount; t += 3)
        {
            // Flushes the batch if four more vertices would not fit; this has to come before Begin
            // so that a quad is not split.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(0x0007); // quads
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            for (int k = 0; k < 4; k++)
            {
                // vertexStart is an index into the float array, while t counts vertices of four
                // floats each. With vertexStart 24, t 3 and k 3, the corner is capped at 2 and o
                // is 24 + 5 * 4 = 44, so x and y are at 44 and 45, u and v at 46 and 47.
                int o = vertexStart + (t + Math.Min(k, 2)) * 4;
                Rlgl.TexCoord2f(v[o + 2], v[o + 3]);
                Rlgl.Vertex2f(v[o], v[o + 1]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    void DrawTarget(in DrawCommand c)
    {
        var gpu = targets.Find(c.renderTexture!);
        // A target with no GPU copy draws nothing.
        if (gpu is not { } target) return;
        SetBlend(BlendMode.Alpha);
        var rt = c.renderTexture!;
        // OpenGL stores render textures bottom row first, so the negative source height turns the
        // picture upright. The position is the centre, as for quads.
        RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, rt.width, -rt.height), new Rectangle(c.position.x, c.position.y, c.size.x, c.size.y),
            new NVector2(c.size.x / 2, c.size.y / 2), 0, ToRaylib(c.color));
    }

    public static RColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 gives 128; values outside 0 to 1 are clamped, so 1.2
    /// gives 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
