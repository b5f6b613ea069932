using NVorbis;
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.ContentBuilder.Pictures;
using StbImageSharp;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Reads back what the build wrote: decoded loudness of every OGG, spectrograms and a contact sheet.</summary>
public static class ContentCheck
{
    public static int Run(string contentFolder, string outFolder)
    {
        string albums = Path.Combine(contentFolder, ContentBuild.AlbumsFolder);
        if (!Directory.Exists(albums))
        {
            Console.Error.WriteLine($"no albums in {contentFolder}");
            return 1;
        }
        Directory.CreateDirectory(outFolder);
        var sheet = new List<Canvas>();
        foreach (var album in OfficialAlbums.All)
        {
            string folder = Path.Combine(albums, album.Folder);
            sheet.Add(Load(Path.Combine(folder, "logo.png")));
            sheet.Add(Load(Path.Combine(folder, "character.png")));
            sheet.Add(Load(Path.Combine(folder, album.Songs[0].Title + ".jpg")));
            sheet.Add(Load(Path.Combine(folder, album.Songs[1].Title + ".jpg")));
            for (int i = 0; i < album.Songs.Count; i++)
            {
                foreach (var suffix in new[] { ".ogg", "_Preview.ogg" })
                {
                    var audio = Decode(Path.Combine(folder, album.Songs[i].Title + suffix));
                    var levels = Levels.Measure(audio);
                    Console.WriteLine($"{album.Folder}/{album.Songs[i].Title}{suffix}: {audio.Length / (double)StereoBuffer.SampleRate:F1} s, " +
                                      $"peak {levels.PeakDb:F2} dBFS, rms {levels.RmsDb:F2} dBFS");
                    if (i == 0 && suffix == ".ogg")
                        File.WriteAllBytes(Path.Combine(outFolder, album.SteamAchID + "_spectrogram.png"),
                            ImageFiles.Png(Spectrogram.Draw(AudioCheck.Mono(audio), StereoBuffer.SampleRate)));
                }
            }
        }
        var tutorial = Levels.Measure(Decode(Path.Combine(albums, "tutorial.ogg")));
        Console.WriteLine($"tutorial.ogg: peak {tutorial.PeakDb:F2} dBFS, rms {tutorial.RmsDb:F2} dBFS");
        File.WriteAllBytes(Path.Combine(outFolder, "contact_sheet.png"), ImageFiles.Png(ContactSheet.Compose(sheet, 216, 384, 4)));
        return 0;
    }

    public static StereoBuffer Decode(string path)
    {
        using var reader = new VorbisReader(path);
        int frames = (int)reader.TotalSamples;
        var interleaved = new float[frames * reader.Channels + 8192];
        int read = 0, n;
        while ((n = reader.ReadSamples(interleaved, read, interleaved.Length - read)) > 0 && read < frames * reader.Channels) read += n;
        // The reader can run a little past the end: keep what the file says it holds.
        var audio = new StereoBuffer(Math.Min(frames, read / reader.Channels));
        for (int i = 0; i < audio.Length; i++)
        {
            audio.Left[i] = interleaved[i * reader.Channels];
            audio.Right[i] = interleaved[i * reader.Channels + (reader.Channels > 1 ? 1 : 0)];
        }
        return audio;
    }

    private static Canvas Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var canvas = new Canvas(image.Width, image.Height);
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            float a = image.Data[i * 4 + 3] / 255f;
            canvas.Set(i, new Core.Rgba(image.Data[i * 4] / 255f * a, image.Data[i * 4 + 1] / 255f * a, image.Data[i * 4 + 2] / 255f * a, a));
        }
        return canvas;
    }
}
