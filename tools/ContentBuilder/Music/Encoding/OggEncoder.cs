using OggVorbisEncoder;
using Orvane.ContentBuilder.Music.Synthesis;

namespace Orvane.ContentBuilder.Music.Encoding;

/// <summary>Encodes a stereo buffer to Ogg Vorbis.</summary>
public static class OggEncoder
{
    /// <summary>Every file uses this one quality: the encoder breaks above 0.5 and fails when parallel encodes differ.</summary>
    public const float Quality = 0.4f;

    /// <summary>The encoder swallows this many frames at the start; feeding silence first keeps timing exact.</summary>
    public const int SwallowedFrames = 1024;

    private const int ChunkFrames = 4096;

    public static byte[] Encode(StereoBuffer audio, int serial, string title, string artist)
    {
        using var output = new MemoryStream();
        var info = VorbisInfo.InitVariableBitRate(2, StereoBuffer.SampleRate, Quality);
        var stream = new OggStream(serial);
        var comments = new Comments();
        comments.AddTag("TITLE", title);
        comments.AddTag("ARTIST", artist);
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(comments));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        Flush(stream, output, force: true);

        var state = ProcessingState.Create(info);
        var chunk = new[] { new float[ChunkFrames], new float[ChunkFrames] };
        state.WriteData(new[] { new float[SwallowedFrames], new float[SwallowedFrames] }, SwallowedFrames, 0);
        Drain(state, stream, output);
        for (int pos = 0; pos < audio.Length; pos += ChunkFrames)
        {
            int n = Math.Min(ChunkFrames, audio.Length - pos);
            Array.Copy(audio.Left, pos, chunk[0], 0, n);
            Array.Copy(audio.Right, pos, chunk[1], 0, n);
            state.WriteData(chunk, n, 0);
            Drain(state, stream, output);
        }
        state.WriteEndOfStream();
        Drain(state, stream, output);
        Flush(stream, output, force: true);
        return output.ToArray();
    }

    private static void Drain(ProcessingState state, OggStream stream, Stream output)
    {
        while (!stream.Finished && state.PacketOut(out OggPacket packet))
        {
            stream.PacketIn(packet);
            Flush(stream, output, force: false);
        }
    }

    private static void Flush(OggStream stream, Stream output, bool force)
    {
        while (stream.PageOut(out OggPage page, force))
        {
            output.Write(page.Header, 0, page.Header.Length);
            output.Write(page.Body, 0, page.Body.Length);
        }
    }
}
