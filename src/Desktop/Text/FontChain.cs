namespace Orvane.Desktop.Text;

/// <summary>The faces text is drawn with, in order: each character comes from the first face that has it.
/// The first face sets the baseline and line metrics.</summary>
public sealed class FontChain
{
    public const int Latin = 'A', Chinese = 0x4E2D /* 中 */, Japanese = 0x3042 /* あ */;

    public IReadOnlyList<FontFace> faces { get; }
    public FontFace primary => faces[0];
    readonly int missingCodepoint;

    public FontChain(IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a font chain needs at least one face", nameof(faces));
        this.faces = faces;
        missingCodepoint = Covers(0x25A1) ? 0x25A1 /* □ */ : '?';
    }

    /// <summary>Which face draws the character, and which character it really draws (a box when no face has it).</summary>
    public (int face, int codepoint) Resolve(int codepoint)
    {
        for (int i = 0; i < faces.Count; i++) if (faces[i].HasGlyph(codepoint)) return (i, codepoint);
        for (int i = 0; i < faces.Count; i++) if (faces[i].HasGlyph(missingCodepoint)) return (i, missingCodepoint);
        return (-1, codepoint);
    }

    public float AdvanceEm(int codepoint)
    {
        if (codepoint == '\t') return 4 * AdvanceEm(' ');
        var (face, cp) = Resolve(codepoint);
        return face < 0 ? primary.MissingAdvanceEm : faces[face].AdvanceEm(cp);
    }

    public bool Covers(int codepoint)
    {
        foreach (var f in faces) if (f.HasGlyph(codepoint)) return true;
        return false;
    }

    /// <summary>Orders candidate faces so text reads well: a face with Latin letters first (one with
    /// Chinese too if there is one), then faces that add Chinese or Japanese. Faces adding nothing are left out.</summary>
    public static FontChain? Build(IEnumerable<FontFace> candidates)
    {
        var list = candidates.ToList();
        if (list.Count == 0) return null;
        var first = list.FirstOrDefault(f => f.HasGlyph(Latin) && f.HasGlyph(Chinese) && f.HasGlyph(Japanese))
                    ?? list.FirstOrDefault(f => f.HasGlyph(Latin) && f.HasGlyph(Chinese))
                    ?? list.FirstOrDefault(f => f.HasGlyph(Latin))
                    ?? list[0];
        var chain = new List<FontFace> { first };
        foreach (var script in new[] { Chinese, Japanese })
        {
            if (chain.Any(f => f.HasGlyph(script))) continue;
            var adds = list.FirstOrDefault(f => f.HasGlyph(script));
            if (adds != null) chain.Add(adds);
        }
        return new FontChain(chain);
    }

    /// <summary>The log line naming the faces and what they cover.</summary>
    public string Describe()
    {
        var parts = faces.Select(f => $"{f.familyName} ({Path.GetFileName(f.sourcePath)}{(f.faceIndex > 0 ? $" face {f.faceIndex}" : "")})");
        var covered = new List<string>();
        if (Covers(Chinese)) covered.Add("Chinese");
        if (Covers(Japanese)) covered.Add("Japanese");
        if (Covers(Latin)) covered.Add("Latin");
        var missing = new[] { ("Chinese", Chinese), ("Japanese", Japanese), ("Latin", Latin) }.Where(s => !Covers(s.Item2)).Select(s => s.Item1).ToList();
        var line = $"Font: {string.Join(" + ", parts)}, covering {string.Join(", ", covered)}";
        if (missing.Count > 0) line += $"; no {string.Join(" or ", missing)} letters (install fonts-noto-cjk or fonts-wqy-microhei)";
        return line;
    }
}
