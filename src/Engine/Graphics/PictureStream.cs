namespace Orvane.Engine;

/// <summary>The picture decoder skips segments by seeking and asks the stream whether it is at its end by
/// comparing the position with the length. A segment whose length runs past the end would seek beyond it,
/// and the decoder then reads zeros forever. Seeking here stops at the end, so such a file fails instead.</summary>
internal sealed class PictureStream(byte[] bytes) : MemoryStream(bytes, writable: false)
{
    public override long Seek(long offset, SeekOrigin origin)
    {
        long target = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => Position + offset,
            _ => Length + offset,
        };
        return base.Seek(Math.Clamp(target, 0, Length), SeekOrigin.Begin);
    }

    public override long Position
    {
        get => base.Position;
        set => base.Position = Math.Clamp(value, 0, Length);
    }
}
