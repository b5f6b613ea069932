namespace Orvane.Engine;

public enum BlendMode { Alpha, Additive }

public enum DrawKind { Quad, Text, Triangles, ScissorPush, ScissorPop, Texture }

/// <summary>One drawing step, in screen pixels with the origin at the top left and y down.</summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Texture2D? texture;
    public RenderTexture? renderTexture;
    /// <summary>Quad: source region in texture pixels (origin top-left).</summary>
    public Rect source;
    /// <summary>Quad: centre and size of the destination; Text: top-left of the line; Scissor: the clip rectangle.</summary>
    public Vector2 position, size;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float rotation;
    public Color color;
    public BlendMode blend;
    public string? text;
    public int textStart, textLength;
    public float fontSize;
    /// <summary>Triangles: range in <see cref="DrawList.vertices"/> (x, y, u, v per vertex, three vertices a triangle).</summary>
    public int vertexStart, vertexCount;
}

/// <summary>Everything drawn this frame, in order. Reused from frame to frame.</summary>
public sealed class DrawList
{
    public readonly List<DrawCommand> commands = new(1024);
    public float[] vertices = new float[4096];
    public int vertexUsed;

    public int Count => commands.Count;

    public void Clear() { commands.Clear(); vertexUsed = 0; }

    public void Quad(Texture2D texture, Rect source, Vector2 center, Vector2 size, float rotation, Color color, BlendMode blend = BlendMode.Alpha)
    {
        if (color.a <= 0.001f || size.x == 0 || size.y == 0) return;
        commands.Add(new DrawCommand { kind = DrawKind.Quad, texture = texture, source = source, position = center, size = size, rotation = rotation, color = color, blend = blend });
    }

    public void RenderTextureQuad(RenderTexture rt, Vector2 center, Vector2 size, Color color)
    {
        if (color.a <= 0.001f) return;
        commands.Add(new DrawCommand { kind = DrawKind.Texture, renderTexture = rt, source = new Rect(0, 0, rt.width, rt.height), position = center, size = size, color = color });
    }

    public void Text(string text, int start, int length, Vector2 topLeft, float fontSize, Color color)
    {
        if (color.a <= 0.001f || length <= 0) return;
        commands.Add(new DrawCommand { kind = DrawKind.Text, text = text, textStart = start, textLength = length, position = topLeft, fontSize = fontSize, color = color });
    }

    /// <summary>Starts a triangle batch; add vertices with <see cref="Vertex"/>, then finish with <see cref="EndTriangles"/>.</summary>
    public int BeginTriangles() => vertexUsed;

    public void Vertex(float x, float y, float u, float v)
    {
        if (vertexUsed + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexUsed++] = x; vertices[vertexUsed++] = y; vertices[vertexUsed++] = u; vertices[vertexUsed++] = v;
    }

    public void EndTriangles(int start, Texture2D texture, Color color, BlendMode blend = BlendMode.Alpha)
    {
        int count = (vertexUsed - start) / 4;
        if (count < 3 || color.a <= 0.001f) { vertexUsed = start; return; }
        commands.Add(new DrawCommand { kind = DrawKind.Triangles, texture = texture, vertexStart = start, vertexCount = count, color = color, blend = blend });
    }

    public void PushScissor(Rect screenRect) => commands.Add(new DrawCommand { kind = DrawKind.ScissorPush, position = new Vector2(screenRect.x, screenRect.y), size = new Vector2(screenRect.width, screenRect.height) });
    public void PopScissor() => commands.Add(new DrawCommand { kind = DrawKind.ScissorPop });
}
