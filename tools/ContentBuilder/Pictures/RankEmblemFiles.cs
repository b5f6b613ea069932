using Orvane.Scenes.Play;
using StbImageWriteSharp;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>The results' rank emblems, painted by the game's own painter ahead of time and written as PNG
/// files into the content folder, so the game reads them instead of painting them when a screen opens.</summary>
public static class RankEmblemFiles
{
    public const int Ranks = 5;

    public static void Write(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, PlayArt.PicturesFolder);
        Directory.CreateDirectory(folder);
        for (int rank = 0; rank < Ranks; rank++)
        {
            var picture = PlayArt.PaintRankEmblem(rank);
            using var png = new MemoryStream();
            new ImageWriter().WritePng(picture.pixels, picture.width, picture.height, ColorComponents.RedGreenBlueAlpha, png);
            var file = Path.Combine(folder, PlayArt.RankEmblemFileName(rank));
            File.WriteAllBytes(file + ".tmp", png.ToArray());
            File.Move(file + ".tmp", file, overwrite: true);
        }
    }
}
