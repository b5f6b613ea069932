using System.Text;
using Orvane.Utility;

namespace Orvane.Datas.Import;

/// <summary>A song's media as the game reads them: its music as OGG, a preview clip cut from it, and its
/// background as JPG.</summary>
public sealed record ImportedMedia(byte[] music, byte[] preview, byte[]? picture)
{
    public const float PreviewFadeIn = 0.4f, PreviewFadeOut = 2f;

    /// <summary>A music file the chart names but its folder lacks is replaced by another audio file of the
    /// folder, as StepMania does, with a warning.</summary>
    public static ImportedMedia Make(ImportedSong song, string folder, int serial, List<string> warnings)
    {
        var musicPath = SongSources.FindMedia(folder, song.musicFile);
        if (musicPath == null)
        {
            musicPath = SongSources.GuessMusic(folder);
            if (musicPath == null)
                throw new ChartImportException(song.musicFile.Length > 0
                    ? $"{song.sourceFile}: the music file \"{song.musicFile}\" it names is not in its folder, nor any other .ogg, .mp3 or .wav"
                    : $"{song.sourceFile}: names no music file and its folder holds no .ogg, .mp3 or .wav");
            if (song.musicFile.Length > 0)
                warnings.Add($"{song.sourceFile}: the music file \"{song.musicFile}\" it names is not in its folder; {Path.GetFileName(musicPath)} is used");
        }
        var musicBytes = RegularFile.ReadAll(musicPath, AlbumLimits.ArchiveMemberBytes);
        var audio = MusicDecoder.Decode(musicBytes, musicPath, out var error)
            ?? throw new ChartImportException($"{song.sourceFile}: the music file {Path.GetFileName(musicPath)} cannot be decoded ({error})");
        // An OGG of the usual shape is kept as it is; anything else is written again.
        bool keep = musicBytes.Length > 4 && Encoding.ASCII.GetString(musicBytes, 0, 4) == "OggS" && audio.channels.Length == 2 && audio.sampleRate is 44100 or 48000
            && MusicDecoder.IsPlainOgg(musicBytes);
        audio = audio.ToStandard();
        var music = keep ? musicBytes : OggVorbisWriter.Encode(audio.channels, audio.sampleRate, serial, song.title, song.artist);

        double length = Math.Min(song.previewLength, audio.Seconds);
        double start = song.previewStart >= 0 ? song.previewStart : audio.Seconds * ImportDefaults.PreviewShare;
        start = Math.Clamp(start, 0, Math.Max(0, audio.Seconds - length));
        var clip = audio.Cut(start, length, PreviewFadeIn, Math.Min(PreviewFadeOut, length / 3));
        var preview = OggVorbisWriter.Encode(clip.channels, clip.sampleRate, serial ^ 0x5A5A5A5, song.title + " (Preview)", song.artist);

        byte[]? picture = null;
        var picturePath = SongSources.FindMedia(folder, song.backgroundFile) ?? (song.backgroundFile.Length == 0 ? SongSources.GuessBackground(folder) : null);
        if (picturePath != null) picture = SongPictures.Jpg(RegularFile.ReadAll(picturePath, AlbumLimits.PictureBytes), Path.GetFileName(picturePath));
        return new ImportedMedia(music, preview, picture);
    }
}
