/*
 * Checks WAV reading on files made by WavDecoder.Encode, some with header fields overwritten at
 * fixed offsets. These offsets rely on Encode writing a plain 44-byte header with the samples
 * right after it. AudioClip.FromWav answers a bad file with null, and the last test calls
 * WavDecoder.Decode directly to compare samples exactly.
 */
using System.Buffers.Binary;

namespace Orvane.Engine.Tests;

public class WavDecoderTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 44100)]
    [InlineData(2, 22050)]
    [InlineData(1, 48000)]
    public void SixteenBitPcmDecodesWithItsShape(int channels, int rate)
    {
        // A tenth of a second of frames times the channels, hence the expected length of 0.1:
        // 44100 Hz stereo gives 8820 floats.
        var samples = new float[rate / 10 * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * 0.5f;
        var clip = AudioClip.FromWav(WavDecoder.Encode(samples, channels, rate), "tone");
        Assert.NotNull(clip);
        Assert.Equal(channels, clip!.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(0.1f, clip.length, 3);
        // Compared to three decimals because storing as 16 bits rounds the value.
        Assert.Equal(samples[123], clip.data![123], 3);
    }

    static byte[] Valid() => WavDecoder.Encode(new float[200], 2, 44100);

    public static TheoryData<string, byte[]> Rejected()
    {
        var eightBit = Valid(); BinaryPrimitives.WriteInt16LittleEndian(eightBit.AsSpan(34), 8);
        var compressed = Valid(); BinaryPrimitives.WriteInt16LittleEndian(compressed.AsSpan(20), 3);
        // The header still announces 400 bytes of samples, but only 56 follow it.
        var truncated = Valid()[..100];
        var notRiff = Valid(); notRiff[0] = (byte)'X';
        return new TheoryData<string, byte[]>
        {
            { "8-bit", eightBit }, { "float format", compressed }, { "truncated data", truncated },
            { "not RIFF", notRiff }, { "empty", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void AnythingButSixteenBitPcmGivesNoClip(string why, byte[] bytes)
    {
        Assert.True(AudioClip.FromWav(bytes) == null, why);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(37)]
    public void EverySampleValueDecodesExactly(int extra)
    {
        // All 65536 values plus a tail that does not fill a whole vector.
        var raw = new byte[2 * (65536 + extra)];
        // Values climb from -32768 to 32767, then the cast wraps, so the extra ones start again at
        // -32768.
        for (int i = 0; i < raw.Length / 2; i++) BinaryPrimitives.WriteInt16LittleEndian(raw.AsSpan(i * 2), (short)(i - 32768));
        // With no samples Encode gives just the header. Its data length at offset 40 must then be
        // set to cover the raw bytes appended below.
        var wav = WavDecoder.Encode([], 1, 8000);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), raw.Length);
        byte[] file = [.. wav, .. raw];
        var pcm = WavDecoder.Decode(file.AsSpan())!.Value;
        // Dividing by 32768, a power of two, is exact in a float, so no tolerance is needed.
        for (int i = 0; i < raw.Length / 2; i++)
            Assert.Equal(BinaryPrimitives.ReadInt16LittleEndian(raw.AsSpan(i * 2)) / 32768f, pcm.samples[i]);
    }
}
