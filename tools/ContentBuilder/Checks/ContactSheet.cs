/*
 * Puts painted pictures into PNG files that can be looked over by eye. Run paints the official
 * albums in memory, without reading a build's output, then writes grids made by Compose and
 * full-size cuts made by Crop. Compose shrinks each picture through Average and lays it over a
 * checked ground; the content check also calls it, for pictures read back from disk.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Lays pictures side by side, scaled down, on a checked ground that shows transparency.</summary>
public static class ContactSheet
{
    public static Canvas Compose(IReadOnlyList<Canvas> pictures, int tileWidth, int tileHeight, int columns)
    {
        // Rounds up, so a part-filled last row still gets its height: 11 pictures in 5 columns
        // give (11 + 4) / 5 = 3 rows. An empty list gives no rows and a sheet one gap high.
        int rows = (pictures.Count + columns - 1) / columns;
        const int gap = 8;
        var sheet = new Canvas(columns * (tileWidth + gap) + gap, rows * (tileHeight + gap) + gap);
        sheet.Fill(new Rgba(0.12f, 0.12f, 0.14f));
        for (int i = 0; i < pictures.Count; i++)
        {
            int ox = gap + (i % columns) * (tileWidth + gap), oy = gap + (i / columns) * (tileHeight + gap);
            var p = pictures[i];
            // The smaller ratio fits the whole picture into the tile and keeps its proportions:
            // 1080 x 1920 in a 270 x 480 tile gives 0.25. A picture smaller than its tile is
            // enlarged. It sits at the tile's top left, and the sheet's fill shows in what is
            // left.
            float k = Math.Min(tileWidth / (float)p.Width, tileHeight / (float)p.Height);
            int w = (int)(p.Width * k), h = (int)(p.Height * k);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    bool check = ((x / 12) + (y / 12)) % 2 == 0;
                    var ground = check ? new Rgba(0.3f, 0.3f, 0.33f) : new Rgba(0.22f, 0.22f, 0.25f);
                    // Maps the sheet pixel back to a block of the source: at k = 0.25, x = 10
                    // starts at source column 40 and averages 4 x 4 pixels.
                    var src = Average(p, x / k, y / k, 1 / k);
                    // Source colours are premultiplied by coverage.
                    var over = new Rgba(ground.R * (1 - src.A) + src.R, ground.G * (1 - src.A) + src.G, ground.B * (1 - src.A) + src.B);
                    sheet.Set((oy + y) * sheet.Width + ox + x, over);
                }
        }
        return sheet;
    }

    /// <summary>
    /// Coordinates past the right or bottom edge repeat the last column or row, so a cut larger
    /// than the picture still fills. Only those edges are held, so x0 and y0 must not be negative.
    /// </summary>
    public static Canvas Crop(Canvas p, int x0, int y0, int w, int h)
    {
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                c.Set(y * w + x, p.Get(Math.Min(p.Height - 1, y0 + y) * p.Width + Math.Min(p.Width - 1, x0 + x)));
        return c;
    }

    private static Rgba Average(Canvas p, float x0, float y0, float size)
    {
        // The block's side is cut to a whole number, at least 1, so an enlarged picture reads one
        // source pixel per sheet pixel.
        int n = Math.Max(1, (int)size);
        float r = 0, g = 0, b = 0, a = 0;
        for (int dy = 0; dy < n; dy++)
            for (int dx = 0; dx < n; dx++)
            {
                int x = Math.Min(p.Width - 1, (int)x0 + dx), y = Math.Min(p.Height - 1, (int)y0 + dy);
                int i = y * p.Width + x;
                // Coverage is capped at 1 because Compose weighs the ground by 1 - A, which would
                // otherwise go negative.
                r += p.R[i]; g += p.G[i]; b += p.B[i]; a += Math.Min(1, p.A[i]);
            }
        float inv = 1f / (n * n);
        return new Rgba(r * inv, g * inv, b * inv, a * inv);
    }

    /// <summary>Paints every album's logo and character into sheets, and its songs' backgrounds a row per album.</summary>
    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var logos = new List<Canvas>();
        var characters = new List<Canvas>();
        var backgrounds = new List<Canvas>();
        foreach (var album in OfficialAlbums.All)
        {
            logos.Add(LogoPainter.Paint(album.Palette, album.Motif));
            // The seed key is the one ContentBuild uses, so the sheet shows the character of the
            // same seed as the build.
            characters.Add(CharacterPainter.Paint(album.Palette, album.Motif, StableHash.Of(album.SteamAchID + "/character")));
            for (int scene = 0; scene < album.Songs.Count; scene++)
                backgrounds.Add(BackgroundPainter.Paint(album.Palette, album.Motif, album.SeedOf(album.Songs[scene]), 1f, scene));
        }
        File.WriteAllBytes(Path.Combine(folder, "logos.png"), ImageFiles.Png(Compose(logos, 256, 256, 5)));
        File.WriteAllBytes(Path.Combine(folder, "characters.png"), ImageFiles.Png(Compose(characters, 288, 384, 5)));
        // Four columns give a row per album as long as each album has four songs. The crops below
        // rely on the same count: backgrounds[i * 4] is then the first song of album i.
        File.WriteAllBytes(Path.Combine(folder, "backgrounds.png"), ImageFiles.Png(Compose(backgrounds, 270, 480, 4)));
        // Full-resolution crops, to judge edges, stars and banding at their real size.
        for (int i = 0; i < OfficialAlbums.All.Count; i++)
            File.WriteAllBytes(Path.Combine(folder, $"crop_{OfficialAlbums.All[i].SteamAchID}.png"), ImageFiles.Png(Crop(backgrounds[i * 4], 240, 300, 600, 900)));
        File.WriteAllBytes(Path.Combine(folder, "logo_full.png"), ImageFiles.Png(logos[0]));
        File.WriteAllBytes(Path.Combine(folder, "character_full.png"), ImageFiles.Png(characters[3]));
    }
}
