namespace Orvane.Engine;

/// <summary>An off-screen picture. In the window it lives on the GPU; headless it is a CPU pixel buffer.</summary>
public sealed class RenderTexture : EngineObject
{
    public int width { get; }
    public int height { get; }
    internal object? nativeHandle;
    /// <summary>CPU pixels (RGBA floats 0..1) used by the headless device.</summary>
    public float[]? cpuPixels;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render texture size must be positive");
        this.width = width; this.height = height;
    }

    public void Release() => GraphicsDevice.current.Release(this);

    // Pool of temporary targets: passes that need scratch space borrow and return them within a frame.
    static readonly Dictionary<(int, int), Stack<RenderTexture>> pool = new();
    static int outstanding;

    /// <summary>Targets handed out by <see cref="GetTemporary"/> and not yet returned.</summary>
    public static int TemporaryInUse => outstanding;

    public static RenderTexture GetTemporary(int width, int height)
    {
        outstanding++;
        if (pool.TryGetValue((width, height), out var free) && free.Count > 0) return free.Pop();
        return new RenderTexture(width, height) { name = "temporary" };
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture == null) return;
        outstanding--;
        if (!pool.TryGetValue((texture.width, texture.height), out var free)) pool[(texture.width, texture.height)] = free = new Stack<RenderTexture>();
        if (!free.Contains(texture)) free.Push(texture);
    }

    internal static void ResetPool()
    {
        foreach (var free in pool.Values) foreach (var t in free) GraphicsDevice.current.Release(t);
        pool.Clear(); outstanding = 0;
    }
}

public interface IGraphicsDevice
{
    /// <summary>Draws a picture scaled into the whole target.</summary>
    void Blit(Texture2D source, RenderTexture destination);
    /// <summary>Each output pixel is the mean of four samples of the source at (±offset, ±offset) source pixels.</summary>
    void BlitFourTap(RenderTexture source, RenderTexture destination, float offset);
    void Release(RenderTexture texture);

    /// <summary>Copies a target's pixels into a picture of the same size (first row at the top).</summary>
    void ReadPixels(RenderTexture source, Texture2D destination)
    {
        if (destination.width != source.width || destination.height != source.height)
            throw new ArgumentException("read-back needs a picture of the target's size");
        var src = source.cpuPixels;
        var bytes = new byte[source.width * source.height * 4];
        if (src != null)
            for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(src[i] * 255f), 0, 255);
        destination.SetPixels32(bytes);
    }

    /// <summary>Draws a frame's commands into a target instead of the screen (camera captures).
    /// Without a rasteriser the target is only cleared to the colour.</summary>
    void RenderInto(DrawList list, RenderTexture destination, Color clearColor)
    {
        var dst = destination.cpuPixels ??= new float[destination.width * destination.height * 4];
        for (int i = 0; i < dst.Length; i += 4) { dst[i] = clearColor.r; dst[i + 1] = clearColor.g; dst[i + 2] = clearColor.b; dst[i + 3] = clearColor.a; }
    }
}

public static class GraphicsDevice
{
    public static IGraphicsDevice current = new CpuGraphicsDevice();
}

/// <summary>The blur recipe on the CPU, with bilinear sampling, so it can be checked without a GPU.</summary>
public sealed class CpuGraphicsDevice : IGraphicsDevice
{
    public void Blit(Texture2D source, RenderTexture destination)
    {
        var dst = destination.cpuPixels ??= new float[destination.width * destination.height * 4];
        for (int y = 0; y < destination.height; y++)
            for (int x = 0; x < destination.width; x++)
            {
                float u = (x + 0.5f) / destination.width * source.width - 0.5f, v = (y + 0.5f) / destination.height * source.height - 0.5f;
                SampleTexture(source, u, v, dst, (y * destination.width + x) * 4);
            }
    }

    public void BlitFourTap(RenderTexture source, RenderTexture destination, float offset)
    {
        var src = source.cpuPixels ?? new float[source.width * source.height * 4];
        var dst = destination.cpuPixels ??= new float[destination.width * destination.height * 4];
        Span<float> acc = stackalloc float[4];
        for (int y = 0; y < destination.height; y++)
            for (int x = 0; x < destination.width; x++)
            {
                float u = (x + 0.5f) / destination.width * source.width - 0.5f, v = (y + 0.5f) / destination.height * source.height - 0.5f;
                acc.Clear();
                for (int k = 0; k < 4; k++)
                {
                    float du = (k & 1) == 0 ? -offset : offset, dv = (k & 2) == 0 ? -offset : offset;
                    Bilinear(src, source.width, source.height, u + du, v + dv, acc);
                }
                int o = (y * destination.width + x) * 4;
                for (int c = 0; c < 4; c++) dst[o + c] = acc[c] / 4;
            }
    }

    public void Release(RenderTexture texture) => texture.cpuPixels = null;

    static void Bilinear(float[] p, int w, int h, float u, float v, Span<float> acc)
    {
        u = Mathf.Clamp(u, 0, w - 1); v = Mathf.Clamp(v, 0, h - 1);
        int x0 = (int)u, y0 = (int)v, x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float fx = u - x0, fy = v - y0;
        for (int c = 0; c < 4; c++)
        {
            float a = p[(y0 * w + x0) * 4 + c], b = p[(y0 * w + x1) * 4 + c], d = p[(y1 * w + x0) * 4 + c], e = p[(y1 * w + x1) * 4 + c];
            acc[c] += (a * (1 - fx) + b * fx) * (1 - fy) + (d * (1 - fx) + e * fx) * fy;
        }
    }

    static void SampleTexture(Texture2D t, float u, float v, float[] dst, int o)
    {
        u = Mathf.Clamp(u, 0, t.width - 1); v = Mathf.Clamp(v, 0, t.height - 1);
        int x0 = (int)u, y0 = (int)v, x1 = Math.Min(x0 + 1, t.width - 1), y1 = Math.Min(y0 + 1, t.height - 1);
        float fx = u - x0, fy = v - y0;
        var px = t.pixels;
        for (int c = 0; c < 4; c++)
        {
            float a = px[(y0 * t.width + x0) * 4 + c], b = px[(y0 * t.width + x1) * 4 + c], d = px[(y1 * t.width + x0) * 4 + c], e = px[(y1 * t.width + x1) * 4 + c];
            dst[o + c] = ((a * (1 - fx) + b * fx) * (1 - fy) + (d * (1 - fx) + e * fx) * fy) / 255f;
        }
    }
}
