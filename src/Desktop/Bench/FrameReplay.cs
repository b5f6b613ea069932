/*
 * Times how long one recorded frame takes to draw when nothing but the drawing itself is left to
 * do. The constructor flattens the draw list into an array of steps with textures, colours and
 * rectangles already converted. Measure plays that array repeatedly, preparing the text before
 * each frame, and Draw issues the calls. The steps use the GPU textures and text drawer of the
 * window passed in, so that window must stay open while measuring.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using Orvane.Desktop.Rendering;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;
using RTexture = Raylib_cs.Texture2D;
using NVector2 = System.Numerics.Vector2;

namespace Orvane.Desktop.Bench;

/// <summary>The draw benchmark's fair baseline: one frame the game drew, replayed with raw raylib calls. Every
/// quad, text, triangle list, texture and blend change of the frame is kept, in order; what the game's renderer
/// adds on top (walking the list, finding each picture's GPU copy, converting colours and rectangles) is done
/// once before the loop.</summary>
internal sealed class FrameReplay
{
    struct Step
    {
        public DrawKind kind;
        public RTexture texture;
        /// <summary>
        /// A ScissorPush step carries its clip rectangle in dest.
        /// </summary>
        public RRect source, dest;
        public NVector2 origin;
        public float rotation;
        public RColor color;
        public BlendMode blend;
        public string? text;
        public int start, length;
        public float size;
        public Vector2 at;
        public int vertexStart, vertexCount;
    }

    readonly Step[] steps;
    readonly float[] vertices;
    readonly ITextDrawing text;

    public int Commands => steps.Length;

    public FrameReplay(DrawList frame, RaylibBackend window)
    {
        text = window.TextDrawing;
        // The slice copies the used part, so later changes to the frame's buffer do not reach the
        // replay. It begins at 0, so the commands' vertexStart values still fit.
        vertices = frame.vertices[..frame.vertexUsed];
        var list = new List<Step>();
        foreach (var c in frame.commands)
        {
            var s = new Step { kind = c.kind, color = DrawListRenderer.ToRaylib(c.color), blend = c.blend, rotation = c.rotation };
            switch (c.kind)
            {
                // A command whose texture or text is null fails its guard, falls to default and is
                // left out, so Commands can be lower than the frame's own count.
                case DrawKind.Quad when c.texture != null:
                    s.texture = window.GpuTexture(c.texture);
                    (s.source, s.dest, s.origin) = DrawListRenderer.QuadGeometry(c);
                    break;
                case DrawKind.Text when c.text != null:
                    (s.text, s.start, s.length, s.size, s.at) = (c.text, c.textStart, c.textLength, c.fontSize, c.position);
                    break;
                case DrawKind.Triangles when c.texture != null:
                    s.texture = window.GpuTexture(c.texture);
                    (s.vertexStart, s.vertexCount) = (c.vertexStart, c.vertexCount);
                    break;
                case DrawKind.ScissorPush:
                    s.dest = new RRect(c.position.x, c.position.y, c.size.x, c.size.y);
                    break;
                case DrawKind.ScissorPop: break;
                default: continue; // the play field draws no render targets
            }
            list.Add(s);
        }
        steps = [.. list];
    }

    /// <summary>Median time (ms) of the replayed frame, from the start of drawing to the buffer swap.</summary>
    public double Measure(int frames)
    {
        var times = new double[frames];
        // The 60 frames from f = -60 to -1 are drawn but not recorded, which keeps first-use costs
        // out of the median.
        for (int f = -60; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            // Text preparation counts towards the time, and all of it is finished by EndPrepare
            // before the frame's first draw call.
            for (int i = 0; i < steps.Length; i++)
                if (steps[i].kind == DrawKind.Text) text.Prepare(steps[i].text!, steps[i].start, steps[i].length, steps[i].size);
            text.EndPrepare();
            RL.BeginDrawing();
            RL.ClearBackground(RColor.Black);
            Rlgl.DisableBackfaceCulling();
            Draw();
            RL.EndDrawing();
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 5 frames this is times[2], the middle; with 4 it is also times[2], the higher of
        // the two middle values. frames must be at least 1.
        return times[frames / 2];
    }

    void Draw()
    {
        var blend = BlendMode.Alpha;
        foreach (ref readonly var s in steps.AsSpan())
        {
            var want = s.kind == DrawKind.Text ? BlendMode.Alpha : s.blend;
            // The or-pattern binds tighter than &&, so scissor steps never change the mode. Text
            // always wants alpha: an additive quad, a text and another additive quad make three
            // switches. EndBlendMode returns raylib to alpha, so alpha needs no Begin.
            if (s.kind is DrawKind.Quad or DrawKind.Text or DrawKind.Triangles && want != blend)
            {
                RL.EndBlendMode();
                if (want == BlendMode.Additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                blend = want;
            }
            switch (s.kind)
            {
                case DrawKind.Quad: RL.DrawTexturePro(s.texture, s.source, s.dest, s.origin, s.rotation, s.color); break;
                case DrawKind.Text: text.Draw(s.text!, s.start, s.length, s.at, s.size, s.color); break;
                case DrawKind.Triangles:
                    DrawListRenderer.DrawTriangles(s.texture, s.color, vertices, s.vertexStart, s.vertexCount);
                    break;
                case DrawKind.ScissorPush:
                    RL.BeginScissorMode((int)s.dest.X, (int)s.dest.Y, (int)s.dest.Width, (int)s.dest.Height);
                    break;
                case DrawKind.ScissorPop: RL.EndScissorMode(); break;
            }
        }
        // The next Draw assumes alpha on entry, so a frame that ends in another mode must restore
        // it.
        if (blend != BlendMode.Alpha) RL.EndBlendMode();
    }
}
