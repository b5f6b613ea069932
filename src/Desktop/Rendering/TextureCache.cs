/*
 * Get returns the GPU copy held in a picture's nativeHandle and uploads again when the version or
 * filter recorded there differs. The same GpuTexture also sits in the uploaded list, which refers
 * back to the picture weakly and so does not keep it from being collected. EndFrame and Dispose
 * walk that list to unload textures and clear the handles of pictures still reachable.
 */
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Orvane.Desktop.Rendering;

/// <summary>GPU copies of the engine's pictures: uploaded on first draw, again when their pixels change,
/// and freed once the picture is gone.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    sealed class GpuTexture
    {
        public RTexture texture;
        public int width, height;
        public FilterMode filter;
        public readonly WeakReference<Texture2D> owner;
        public GpuTexture(Texture2D t) => owner = new WeakReference<Texture2D>(t);
    }

    readonly List<GpuTexture> uploaded = new(256);
    int framesSinceSweep;

    public int Count => uploaded.Count;
    /// <summary>Pictures sent to the GPU so far (first uploads and changes).</summary>
    public long Uploads { get; private set; }
    public long UploadedBytes { get; private set; }

    public RTexture Get(Texture2D picture)
    {
        var gpu = picture.nativeHandle as GpuTexture;
        if (gpu != null && picture.nativeVersion == picture.version && gpu.filter == picture.filterMode) return gpu.texture;
        Uploads++; UploadedBytes += picture.pixels.Length;
        // Pinned so the collector cannot move the array while raylib reads through the raw
        // pointer.
        fixed (byte* p = picture.pixels)
        {
            // An unchanged size overwrites the texture in place; going from 64x64 to 128x64 needs
            // a new one, and the old entry leaves the list so it is not unloaded twice.
            if (gpu != null && gpu.width == picture.width && gpu.height == picture.height)
                RL.UpdateTexture(gpu.texture, p);
            else
            {
                if (gpu != null) { RL.UnloadTexture(gpu.texture); uploaded.Remove(gpu); }
                gpu = new GpuTexture(picture) { width = picture.width, height = picture.height };
                var image = new Raylib_cs.Image { Data = p, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                gpu.texture = RL.LoadTextureFromImage(image);
                RL.SetTextureWrap(gpu.texture, Raylib_cs.TextureWrap.Clamp);
                uploaded.Add(gpu);
                picture.nativeHandle = gpu;
            }
        }
        gpu.filter = picture.filterMode;
        RL.SetTextureFilter(gpu.texture, picture.filterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        picture.nativeVersion = picture.version;
        return gpu.texture;
    }

    /// <summary>Every few seconds, frees the GPU copies of pictures that were destroyed or collected.</summary>
    public void EndFrame()
    {
        // At 60 calls a second, 300 calls make a sweep every 5 seconds.
        if (++framesSinceSweep < 300) return;
        framesSinceSweep = 0;
        // Runs backwards so RemoveAt shifts only entries already visited.
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var gpu = uploaded[i];
            if (gpu.owner.TryGetTarget(out var t) && EngineObject.IsAlive(t)) continue;
            RL.UnloadTexture(gpu.texture);
            // A destroyed picture may still be referenced; without a handle, a later Get uploads
            // afresh instead of returning the unloaded texture.
            if (t != null) t.nativeHandle = null;
            uploaded.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded)
        {
            RL.UnloadTexture(gpu.texture);
            if (gpu.owner.TryGetTarget(out var t)) t.nativeHandle = null;
        }
        uploaded.Clear();
    }
}
