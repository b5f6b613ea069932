using Orvane.Desktop.Text;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using NVector2 = System.Numerics.Vector2;

namespace Orvane.Desktop.Rendering;

/// <summary>Draws text runs and measures them the same way.</summary>
public interface ITextDrawing : ITextMeasurer, IDisposable
{
    /// <summary>Called for every run of the frame before drawing starts (glyphs are prepared here).</summary>
    void Prepare(string text, int start, int length, float size);
    void EndPrepare();
    void Draw(string text, int start, int length, Vector2 topLeft, float size, RColor color);
}

/// <summary>Text from the system faces through the glyph atlas.</summary>
public sealed class AtlasTextDrawing : ITextDrawing
{
    readonly GlyphAtlas atlas;
    readonly ChainTextMeasurer measurer;

    public AtlasTextDrawing(FontChain chain) { atlas = new GlyphAtlas(chain); measurer = new ChainTextMeasurer(chain); }

    public float Measure(string text, int start, int length, float fontSize) => measurer.Measure(text, start, length, fontSize);
    public float LineHeight(float fontSize) => measurer.LineHeight(fontSize);
    public void Prepare(string text, int start, int length, float size) => atlas.Request(text, start, length, size);
    public void EndPrepare() => atlas.Flush();
    public void Draw(string text, int start, int length, Vector2 topLeft, float size, RColor color) => atlas.Draw(text, start, length, topLeft, size, color);
    public void Dispose() => atlas.Dispose();
}

/// <summary>Raylib's own small Latin font, when the machine has no usable face.</summary>
public sealed class BuiltinTextDrawing : ITextDrawing
{
    public float Measure(string text, int start, int length, float fontSize) =>
        length <= 0 ? 0 : RL.MeasureTextEx(RL.GetFontDefault(), text.Substring(start, length), fontSize, fontSize / 10).X;

    public float LineHeight(float fontSize) => fontSize * ChainTextMeasurer.LineFactor;
    public void Prepare(string text, int start, int length, float size) { }
    public void EndPrepare() { }

    public void Draw(string text, int start, int length, Vector2 topLeft, float size, RColor color)
    {
        float pad = size * (ChainTextMeasurer.LineFactor - 1) / 2;
        RL.DrawTextEx(RL.GetFontDefault(), text.Substring(start, length), new NVector2(topLeft.x, topLeft.y + pad), size, size / 10, color);
    }

    public void Dispose() { }
}
