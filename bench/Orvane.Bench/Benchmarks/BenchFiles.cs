using Orvane.Datas;
using Orvane.Fuzz;

namespace Orvane.Bench;

/// <summary>Charts and albums of a chosen size, made with the game's own writers.</summary>
public static class BenchFiles
{
    /// <summary>A stereo 44.1 kHz WAV of about the given size.</summary>
    public static byte[] Wav(int bytes)
    {
        int frames = bytes / 4;
        var samples = new float[frames * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * 0.3f;
        return WavDecoder.Encode(samples, 2, 44100);
    }

    /// <summary>A chart with the given number of notes in total, spread over the three books and four lanes.</summary>
    public static LevelConfig Chart(string name, int notes)
    {
        var chart = SeedFiles.Chart(name, 0);
        for (int i = 0; i < notes; i++)
        {
            var kind = (Note.NoteType)(i % 5 == 0 ? 1 : i % 7 == 0 ? 2 : 0);
            chart.noteBooks[i % 3].noteList.Add(new Note(kind, (Note.Direction)(i % 4), 2f + i * 0.061f,
                kind == Note.NoteType.Tap ? 0 : 0.4f, new Color(0.9f, 0.4f, 0.2f, 1)));
        }
        return chart;
    }

    public static byte[] ChartFile(string name, int notes, int wavBytes) =>
        LevelConfig.GetBytesFile(Chart(name, notes), Wav(wavBytes), SeedFiles.Jpg(64), Wav(wavBytes / 20));

    /// <summary>An album folder of <paramref name="songs"/> charts, each with a WAV of the given size.</summary>
    public static string AlbumFolder(string dir, int songs, int notesPerSong, int wavBytes)
    {
        Directory.CreateDirectory(dir);
        var names = Enumerable.Range(1, songs).Select(i => $"Song {i:00}").ToArray();
        File.WriteAllText(Path.Combine(dir, Album.ConfigFileName),
            $"name=Bench Album\ndescribe=Songs for timing\nsongs={string.Join(",", names)}\nsongsLocks={string.Join(",", names.Select(_ => "0"))}\n");
        File.WriteAllBytes(Path.Combine(dir, Album.LogoFileName), SeedFiles.Png(128));
        File.WriteAllBytes(Path.Combine(dir, Album.CharacterFileName), SeedFiles.Png(256));
        foreach (var name in names) File.WriteAllBytes(Path.Combine(dir, name + Album.LevelConfigExtension), ChartFile(name, notesPerSong, wavBytes));
        return dir;
    }

    public static long FolderBytes(string dir) => Directory.GetFiles(dir).Sum(f => new FileInfo(f).Length);

    /// <summary>The baseline of packing and unpacking: copying the same files one by one.</summary>
    public static void CopyFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
