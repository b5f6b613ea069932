/*
 * Turns the bytes of a whole music file into PcmAudio, choosing one of three readers by file
 * extension and leading bytes. Each reader gathers interleaved samples and passes them to
 * PcmAudio.FromInterleaved, which splits them by channel. Readers report bad input by throwing, or
 * for WAV by returning null; Decode turns both into a null result with an error text. No state is
 * kept between calls.
 */
namespace Orvane.Utility;

/// <summary>Decodes a song's music file (Ogg Vorbis, MP3 or 16-bit PCM WAV) into float samples.</summary>
public static class MusicDecoder
{
    /// <summary>Null when the bytes are none of the three kinds (the reason in <paramref name="error"/>).</summary>
    public static PcmAudio? Decode(byte[] bytes, string fileName, out string error)
    {
        error = "";
        try
        {
            var ext = Path.GetExtension(fileName).ToLowerInvariant();
            // Leading bytes can overrule the extension, so Ogg data named song.mp3 or song.wav
            // still goes to Ogg; a .ogg name goes there whatever the bytes hold.
            if (ext == ".ogg" || StartsWith(bytes, "OggS")) return Ogg(bytes);
            if (ext == ".wav" || StartsWith(bytes, "RIFF")) return Wav(bytes) ?? throw new InvalidDataException("not a 16-bit PCM WAV file");
            // The fallback: bytes not matched above are tried as MP3, whatever their extension.
            return Mp3(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>True for an OGG whose page granule positions never go backwards: safe to keep as it is.</summary>
    public static bool IsPlainOgg(byte[] bytes) => OggPages.Repaired(bytes) == bytes;

    static bool StartsWith(byte[] b, string magic) =>
        b.Length >= magic.Length && System.Text.Encoding.ASCII.GetString(b, 0, magic.Length) == magic;

    static PcmAudio Ogg(byte[] bytes)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(OggPages.Repaired(bytes)), closeOnDispose: true);
        int channels = reader.Channels;
        long total = reader.TotalSamples;
        var samples = new List<float>((int)Math.Min(total * channels, int.MaxValue / 2));
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i++) samples.Add(buffer[i]);
        // The reader may give a few hundred frames past the end.
        long keep = total * channels;
        // The total counts frames, so 1000 stereo frames keep 2000 floats; a total of 0 gives no
        // length to trim to.
        if (total > 0 && samples.Count > keep) samples.RemoveRange((int)keep, samples.Count - (int)keep);
        return PcmAudio.FromInterleaved(samples, channels, reader.SampleRate);
    }

    static PcmAudio Mp3(byte[] bytes)
    {
        using var mp3 = new NLayer.MpegFile(new MemoryStream(bytes));
        int channels = mp3.Channels;
        if (channels <= 0 || mp3.SampleRate <= 0) throw new InvalidDataException("no MPEG audio frames found");
        var samples = new List<float>();
        var buffer = new float[4096 * channels];
        int read;
        while ((read = mp3.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i++) samples.Add(buffer[i]);
        if (samples.Count == 0) throw new InvalidDataException("no MPEG audio frames found");
        return PcmAudio.FromInterleaved(samples, channels, mp3.SampleRate);
    }

    static PcmAudio? Wav(byte[] bytes)
    {
        if (bytes.Length < 12 || !StartsWith(bytes, "RIFF")) return null;
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            int body = pos + 8;
            // A negative size stands for the rest of the file, and a data chunk cut short still
            // yields the samples present.
            if (size < 0 || body + size > bytes.Length) size = bytes.Length - body;
            if (id == "fmt " && size >= 16)
            {
                format = BitConverter.ToInt16(bytes, body);
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                // The fmt chunk must come before data; otherwise these fields are still 0 and the
                // file is refused.
                if (format != 1 || bits != 16 || channels <= 0 || rate <= 0) return null;
                var samples = new List<float>(size / 2);
                // Maps 16-bit values to -1 up to just below 1: 16384 becomes 0.5. An odd last byte
                // is ignored.
                for (int i = 0; i + 1 < size; i += 2) samples.Add(BitConverter.ToInt16(bytes, body + i) / 32768f);
                return PcmAudio.FromInterleaved(samples, channels, rate);
            }
            // Chunks are padded to even length: a 5-byte body has one filler byte, and without
            // skipping it the next id would be read one byte off.
            pos = body + size + (size & 1);
        }
        return null;
    }
}
