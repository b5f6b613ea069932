using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.Utility;

namespace Orvane.ContentBuilder.Music.Encoding;

/// <summary>Encodes a stereo buffer to Ogg Vorbis with the game's shared writer.</summary>
public static class OggEncoder
{
    public const float Quality = OggVorbisWriter.Quality;
    public const int SwallowedFrames = OggVorbisWriter.SwallowedFrames;

    public static byte[] Encode(StereoBuffer audio, int serial, string title, string artist) =>
        OggVorbisWriter.Encode([audio.Left, audio.Right], StereoBuffer.SampleRate, serial, title, artist);
}
