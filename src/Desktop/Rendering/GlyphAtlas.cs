using Orvane.Desktop.Text;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using NVector2 = System.Numerics.Vector2;

namespace Orvane.Desktop.Rendering;

/// <summary>Glyph pictures for the characters the texts actually use, at a few pixel sizes. A glyph is
/// rasterised the first time a text needs it at a size, then stays; a size whose pages fill up starts over.</summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Em sizes in pixels, about 15 % apart; a run is drawn from the smallest at least as big as it,
    /// scaled down a little (a size is only rasterised once some text uses it).</summary>
    static readonly float[] TierSizes = { 10, 12, 14, 16, 18, 20, 23, 26, 30, 34, 39, 45, 52, 60, 69, 80, 92, 106, 122, 140, 160, 184, 212 };
    const int MaxPagesPerTier = 6;

    struct Glyph { public int page; public Rectangle source; public float left, top; public bool empty; }

    sealed class Page
    {
        public RTexture texture;
        public int size, shelfX, shelfY, shelfHeight;
    }

    sealed class Tier
    {
        public float em;
        public int[] rasterSize = Array.Empty<int>();
        public float[] faceEm = Array.Empty<float>();
        public readonly Dictionary<long, Glyph> glyphs = new();
        public readonly List<Page> pages = new();
        public readonly List<int>[] pending;
        public readonly HashSet<long> queued = new();
        public Tier(int faces) { pending = new List<int>[faces]; for (int i = 0; i < faces; i++) pending[i] = new List<int>(); }
    }

    readonly FontChain chain;
    readonly Tier[] tiers;
    bool anyQueued;
    byte[] cell = new byte[256 * 256 * 2];
    public int GlyphsRasterised { get; private set; }

    public GlyphAtlas(FontChain chain)
    {
        this.chain = chain;
        tiers = new Tier[TierSizes.Length];
        for (int t = 0; t < tiers.Length; t++)
        {
            var tier = new Tier(chain.faces.Count) { em = TierSizes[t] };
            tier.rasterSize = chain.faces.Select(f => f.RasterSizeForEm(tier.em)).ToArray();
            tier.faceEm = chain.faces.Select((f, i) => f.EmForRasterSize(tier.rasterSize[i])).ToArray();
            tiers[t] = tier;
        }
    }

    static long Key(int face, int codepoint) => ((long)face << 32) | (uint)codepoint;

    int TierFor(float size)
    {
        for (int t = 0; t < TierSizes.Length; t++) if (TierSizes[t] >= size * 0.97f) return t;
        return TierSizes.Length - 1;
    }

    /// <summary>Notes the characters of a run that are not in the atlas yet; <see cref="Flush"/> rasterises them.</summary>
    public void Request(string text, int start, int length, float size)
    {
        if (!(size >= 1)) return;
        var tier = tiers[TierFor(size)];
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end;)
        {
            int cp = Codepoints.Next(text, ref i, end);
            if (Codepoints.IsBlank(cp)) continue;
            Queue(tier, cp);
            if (SidewaysArrowTurn(cp) != 0) Queue(tier, UpArrow);
        }
    }

    void Queue(Tier tier, int cp)
    {
        var (face, real) = chain.Resolve(cp);
        if (face < 0) return;
        long key = Key(face, real);
        if (tier.glyphs.ContainsKey(key)) return;
        if (tier.queued.Add(key)) { tier.pending[face].Add(real); anyQueued = true; }
    }

    /// <summary>Rasterises everything requested since the last call (one batch per size and face).</summary>
    public void Flush()
    {
        if (!anyQueued) return;
        anyQueued = false;
        foreach (var tier in tiers)
        {
            tier.queued.Clear();
            for (int f = 0; f < tier.pending.Length; f++)
            {
                var list = tier.pending[f];
                if (list.Count == 0) continue;
                Rasterise(tier, f, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
                list.Clear();
            }
        }
    }

    void Rasterise(Tier tier, int faceIndex, ReadOnlySpan<int> codepoints)
    {
        var face = chain.faces[faceIndex];
        Raylib_cs.GlyphInfo* infos;
        fixed (byte* data = face.fileBytes)
        fixed (int* cps = codepoints)
            infos = RL.LoadFontData(data, face.fileBytes.Length, tier.rasterSize[faceIndex], cps, codepoints.Length, Raylib_cs.FontType.Default);
        if (infos == null) { foreach (var cp in codepoints) tier.glyphs[Key(faceIndex, cp)] = new Glyph { empty = true }; return; }
        try
        {
            float scale = tier.rasterSize[faceIndex] / (float)(face.ascender - face.descender);
            int ascentPx = (int)(face.ascender * scale); // the rasteriser measures glyph tops from here
            for (int i = 0; i < codepoints.Length; i++)
            {
                ref var info = ref infos[i];
                var img = info.Image;
                var key = Key(faceIndex, codepoints[i]);
                if (img.Data == null || img.Width <= 0 || img.Height <= 0 || img.Format != Raylib_cs.PixelFormat.UncompressedGrayscale)
                {
                    tier.glyphs[key] = new Glyph { empty = true };
                    continue;
                }
                var glyph = Place(tier, img.Width, img.Height, (byte*)img.Data);
                glyph.left = info.OffsetX;
                glyph.top = info.OffsetY - ascentPx;
                tier.glyphs[key] = glyph;
                GlyphsRasterised++;
            }
        }
        finally { RL.UnloadFontData(infos, codepoints.Length); }
    }

    Glyph Place(Tier tier, int w, int h, byte* coverage)
    {
        int cw = w + 2, ch = h + 2;
        var page = tier.pages.Count > 0 ? tier.pages[^1] : null;
        if (page != null && page.shelfX + cw > page.size) { page.shelfY += page.shelfHeight; page.shelfX = 0; page.shelfHeight = 0; }
        if (page == null || page.shelfY + ch > page.size)
        {
            if (tier.pages.Count >= MaxPagesPerTier) Reset(tier);
            page = NewPage(tier);
        }
        // One pixel of clear border around each glyph keeps bilinear sampling from bleeding.
        if (cell.Length < cw * ch * 2) cell = new byte[cw * ch * 2];
        Array.Clear(cell, 0, cw * ch * 2);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = ((y + 1) * cw + x + 1) * 2;
                cell[o] = 255; cell[o + 1] = coverage[y * w + x];
            }
        for (int i = 0; i < cw * ch * 2; i += 2) cell[i] = 255;
        var at = new Rectangle(page.shelfX, page.shelfY, cw, ch);
        fixed (byte* p = cell) RL.UpdateTextureRec(page.texture, at, p);
        var glyph = new Glyph { page = tier.pages.Count - 1, source = new Rectangle(page.shelfX + 1, page.shelfY + 1, w, h) };
        page.shelfX += cw;
        page.shelfHeight = Math.Max(page.shelfHeight, ch);
        return glyph;
    }

    Page NewPage(Tier tier)
    {
        int size = tier.em <= 26 ? 512 : tier.em <= 60 ? 1024 : 2048;
        // No pixels sent: every glyph cell is written whole (border included), and nothing else is ever sampled.
        var tex = new RTexture
        {
            Id = Raylib_cs.Rlgl.LoadTexture(null, size, size, Raylib_cs.PixelFormat.UncompressedGrayAlpha, 1),
            Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha,
        };
        RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, Raylib_cs.TextureWrap.Clamp);
        var page = new Page { texture = tex, size = size };
        tier.pages.Add(page);
        return page;
    }

    /// <summary>Forgets a size whose pages are full; what is still on screen comes back on the next frames.</summary>
    static void Reset(Tier tier)
    {
        foreach (var p in tier.pages) RL.UnloadTexture(p.texture);
        tier.pages.Clear();
        tier.glyphs.Clear();
    }

    /// <summary>Draws one run with its top-left corner at <paramref name="topLeft"/> (screen pixels, y down).</summary>
    public void Draw(string text, int start, int length, Vector2 topLeft, float size, RColor tint)
    {
        if (!(size >= 1)) return;
        var tier = tiers[TierFor(size)];
        var primary = chain.primary;
        float contentHeight = size * (primary.ascender - primary.descender) / primary.unitsPerEm;
        float baseline = topLeft.y + (size * ChainTextMeasurer.LineFactor - contentHeight) / 2 + size * primary.ascender / primary.unitsPerEm;
        float pen = topLeft.x;
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end;)
        {
            int cp = Codepoints.Next(text, ref i, end);
            float advance = chain.AdvanceEm(cp) * size;
            if (SidewaysArrowTurn(cp) is var turn and not 0 && DrawTurnedUpArrow(tier, pen, advance, baseline, size, turn, tint)) { }
            else if (!Codepoints.IsBlank(cp))
            {
                var (face, real) = chain.Resolve(cp);
                if (face >= 0 && tier.glyphs.TryGetValue(Key(face, real), out var g) && !g.empty && g.page < tier.pages.Count)
                {
                    float k = size / tier.faceEm[face];
                    var dest = new Rectangle(MathF.Round(pen + g.left * k), MathF.Round(baseline + g.top * k), g.source.Width * k, g.source.Height * k);
                    RL.DrawTexturePro(tier.pages[g.page].texture, g.source, dest, NVector2.Zero, 0, tint);
                }
            }
            pen += advance;
        }
    }

    const int UpArrow = 0x2191;

    /// <summary>Fonts draw the sideways arrows flatter than the upright ones, so key hints would show ← and →
    /// smaller than ↑ and ↓: the sideways ones are drawn as the upright glyph turned, the same size.</summary>
    public static float SidewaysArrowTurn(int codepoint) => codepoint switch { 0x2190 => -90, 0x2192 => 90, _ => 0 };

    bool DrawTurnedUpArrow(Tier tier, float pen, float advance, float baseline, float size, float turn, RColor tint)
    {
        var (face, real) = chain.Resolve(UpArrow);
        if (face < 0 || !tier.glyphs.TryGetValue(Key(face, real), out var g) || g.empty || g.page >= tier.pages.Count) return false;
        float k = size / tier.faceEm[face];
        float w = g.source.Width * k, h = g.source.Height * k;
        var centre = new NVector2(pen + advance / 2, baseline + g.top * k + h / 2);
        RL.DrawTexturePro(tier.pages[g.page].texture, g.source, new Rectangle(centre.X, centre.Y, w, h), new NVector2(w / 2, h / 2), turn, tint);
        return true;
    }

    public void Dispose()
    {
        foreach (var t in tiers) Reset(t);
    }
}
