namespace Orvane.Desktop.Text;

/// <summary>Measures with the faces' own advances, exactly as <see cref="Rendering.GlyphAtlas"/> places glyphs.</summary>
public sealed class ChainTextMeasurer : ITextMeasurer
{
    /// <summary>Line box height as a multiple of the font size; the same as the headless measurer, so layouts agree.</summary>
    public const float LineFactor = 1.25f;

    readonly FontChain chain;

    public ChainTextMeasurer(FontChain chain) => this.chain = chain;

    public float Measure(string text, int start, int length, float fontSize)
    {
        float em = 0;
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end;)
            em += chain.AdvanceEm(Codepoints.Next(text, ref i, end));
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}

public static class Codepoints
{
    /// <summary>The codepoint at <paramref name="i"/> (joining surrogate pairs); moves <paramref name="i"/> past it.</summary>
    public static int Next(string s, ref int i, int end)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < end && char.IsLowSurrogate(s[i])) return char.ConvertToUtf32(c, s[i++]);
        return c;
    }

    public static bool IsBlank(int cp) => cp is ' ' or '\t' or 0x3000 or 0xA0 || cp < 32;
}
