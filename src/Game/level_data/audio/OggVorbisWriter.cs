using OggVorbisEncoder;

namespace Orvane.Utility;

/// <summary>Writes float PCM as an Ogg Vorbis file. Shared by the content generator and chart import.</summary>
public static class OggVorbisWriter
{
    /// <summary>One quality for every file: the encoder breaks above 0.5, and parallel encodes at different qualities fail.</summary>
    public const float Quality = 0.4f;

    /// <summary>The encoder swallows this many frames at the start; feeding silence first keeps the timing exact.</summary>
    public const int SwallowedFrames = 1024;

    const int ChunkFrames = 4096;

    /// <summary>Encodes <paramref name="channels"/> (one array per channel, of equal length) at the sample rate.</summary>
    public static byte[] Encode(float[][] channels, int sampleRate, int serial, string title, string artist)
    {
        int count = channels.Length;
        int frames = channels[0].Length;
        using var output = new MemoryStream();
        var info = VorbisInfo.InitVariableBitRate(count, sampleRate, Quality);
        var stream = new OggStream(serial);
        var comments = new Comments();
        comments.AddTag("TITLE", title);
        comments.AddTag("ARTIST", artist);
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(comments));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        Flush(stream, output, force: true);

        var state = ProcessingState.Create(info);
        var silence = new float[count][];
        var chunk = new float[count][];
        for (int c = 0; c < count; c++) { silence[c] = new float[SwallowedFrames]; chunk[c] = new float[ChunkFrames]; }
        state.WriteData(silence, SwallowedFrames, 0);
        Drain(state, stream, output);
        for (int pos = 0; pos < frames; pos += ChunkFrames)
        {
            int n = Math.Min(ChunkFrames, frames - pos);
            for (int c = 0; c < count; c++) Array.Copy(channels[c], pos, chunk[c], 0, n);
            state.WriteData(chunk, n, 0);
            Drain(state, stream, output);
        }
        state.WriteEndOfStream();
        Drain(state, stream, output);
        Flush(stream, output, force: true);
        return output.ToArray();
    }

    static void Drain(ProcessingState state, OggStream stream, Stream output)
    {
        while (!stream.Finished && state.PacketOut(out OggPacket packet))
        {
            stream.PacketIn(packet);
            Flush(stream, output, force: false);
        }
    }

    static void Flush(OggStream stream, Stream output, bool force)
    {
        while (stream.PageOut(out OggPage page, force))
        {
            output.Write(page.Header, 0, page.Header.Length);
            output.Write(page.Body, 0, page.Body.Length);
        }
    }
}
