/*
 * Tests BlurImage, BlurTexture and the layer helper through a device that writes down each copy
 * and filter pass and then lets the CPU device carry it out. A test can therefore check both the
 * order and size of the passes and the pixels that come out. BlurTests puts this device into the
 * static GraphicsDevice.current when it is built and restores the earlier one in Dispose, so code
 * that draws in between goes through the recorder.
 */
using Orvane.Utility;

namespace Orvane.Game.Tests.Store;

/// <summary>Passes the blur asks of the graphics device, done on the CPU and written down.</summary>
sealed class RecordingDevice : IGraphicsDevice
{
    readonly CpuGraphicsDevice cpu = new();
    public readonly List<string> passes = new();

    public void Blit(Texture2D source, RenderTexture destination)
    {
        // Entries read source size, then destination size. The strings are compared literally, so
        // a change of format here breaks the expected lists below.
        passes.Add($"copy {source.width}x{source.height}>{destination.width}x{destination.height}");
        cpu.Blit(source, destination);
    }

    public void BlitFourTap(RenderTexture source, RenderTexture destination, float offset)
    {
        // The offset is kept to one decimal, so smaller differences between passes do not show in
        // the list.
        passes.Add($"taps {source.width}x{source.height}>{destination.width}x{destination.height} {offset:0.0}");
        cpu.BlitFourTap(source, destination, offset);
    }

    public void Release(RenderTexture texture) => cpu.Release(texture);
}

public class BlurTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier device and not
    /// the recorder.
    /// </summary>
    readonly IGraphicsDevice saved = GraphicsDevice.current;
    readonly RecordingDevice device = new();

    public BlurTests() => GraphicsDevice.current = device;
    public void Dispose() => GraphicsDevice.current = saved;

    static Texture2D Solid(int w, int h, Color c)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>
    /// The filter works at a quarter of each side: 1920 / 4 = 480 and 1080 / 4 = 270. There is one
    /// pass down, one per iteration and one back up, so 3 iterations give 5 filter passes and 0
    /// give 2. The offset of the iterations starts at 0.5 and grows by 0.6: 0.5, 1.1, 1.7.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "taps 1920x1080>480x270 1.0", "taps 480x270>480x270 0.5", "taps 480x270>480x270 1.1", "taps 480x270>480x270 1.7", "taps 480x270>1920x1080 0.0" })]
    [InlineData(0, new[] { "taps 1920x1080>480x270 1.0", "taps 480x270>1920x1080 0.0" })]
    public void A_1920_by_1080_picture_is_filtered_at_480_by_270(int iterations, string[] expected)
    {
        var blur = new BlurImage { iterations = iterations };
        var sprite = blur.GetBlurSprite(Sprite.Create(new Texture2D(1920, 1080)));

        Assert.Equal(new[] { "copy 1920x1080>1920x1080" }.Concat(expected), device.passes);
        Assert.Equal((1920, 1080), (sprite.texture.width, sprite.texture.height));
        Assert.Equal(new Rect(0, 0, 1920, 1080), sprite.rect);
        Assert.Equal(Vector2.zero, sprite.pivot);
        // Each temporary texture taken for the passes must have been given back, or the count
        // would grow with each blur.
        Assert.Equal(0, RenderTexture.TemporaryInUse);
    }

    [Fact]
    public void A_plain_picture_stays_plain_and_a_sharp_edge_softens()
    {
        var blur = new BlurImage();
        var plain = blur.GetBlurSprite(Sprite.Create(Solid(64, 32, Color.FromRgb(200, 100, 50)))).texture;
        // Averaging equal colours must give exactly that colour, so no tolerance is allowed. The
        // index runs row by row: 65 is x = 1, y = 1.
        Assert.All(Enumerable.Range(0, 64 * 32), i => Assert.Equal(Color.FromRgb(200, 100, 50), plain.GetPixel(i % 64, i / 64)));

        // Left half black, right half white: blurred, the pixels beside the edge are grey, the far sides keep their colour.
        var edge = new Texture2D(64, 32);
        for (int y = 0; y < 32; y++) for (int x = 0; x < 64; x++) edge.SetPixel(x, y, x < 32 ? Color.black : Color.white);
        var soft = blur.GetBlurSprite(Sprite.Create(edge)).texture;
        Assert.InRange(soft.GetPixel(31, 16).r, 0.2f, 0.8f);
        Assert.InRange(soft.GetPixel(32, 16).r, 0.2f, 0.8f);
        // The outermost columns lie some 30 pixels from the edge, which the default blur must not
        // reach noticeably.
        Assert.True(soft.GetPixel(0, 16).r < 0.05f);
        Assert.True(soft.GetPixel(63, 16).r > 0.95f);
    }

    [Fact]
    public void Blur_puts_the_result_on_the_image_and_tiny_pictures_do_not_fail()
    {
        var go = new GameObject("Backdrop");
        var blur = go.AddComponent<BlurImage>();
        blur.image = go.AddComponent<Image>();
        blur.sprite = Sprite.Create(Solid(2, 3, Color.white));
        blur.Blur();
        Assert.NotNull(blur.image.sprite);
        Assert.Equal((2, 3), (blur.image.sprite!.texture.width, blur.image.sprite.texture.height));
        // A quarter of 2x3 in whole numbers would be 0x0, so the working size has to stop at one
        // pixel a side.
        Assert.Contains("taps 2x3>1x1 1.0", device.passes);
        Component.DestroyImmediate(go);
    }

    [Fact]
    public void A_camera_capture_is_blurred_in_place_at_a_quarter_size()
    {
        var camGo = new GameObject("Capture Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Color.FromRgb(10, 20, 30);
        var target = new RenderTexture(400, 200);
        var go = new GameObject("Panel Backdrop");
        // Kept inactive while the component is added and filled in, because activation triggers
        // the capture and needs the camera and the texture.
        go.SetActive(false);
        var blur = go.AddComponent<BlurTexture>();
        blur.rendererCamera = cam; blur.renderTexture = target; blur.iterations = 1;

        go.SetActive(true); // shown: captures and blurs

        // No copy pass comes first, unlike with a sprite: the capture is already a render texture,
        // and the last pass writes back into that same texture.
        Assert.Equal(new[] { "taps 400x200>100x50 1.0", "taps 100x50>100x50 0.5", "taps 100x50>400x200 0.0" }, device.passes);
        // The camera must be released from the texture afterwards, or it would go on drawing into
        // it instead of to the screen.
        Assert.Null(cam.targetTexture);
        var readBack = new Texture2D(400, 200);
        device.ReadPixelsOf(target, readBack);
        Assert.Equal(Color.FromRgb(10, 20, 30), readBack.GetPixel(200, 100));
        Component.DestroyImmediate(go);
        Component.DestroyImmediate(camGo);
    }

    [Fact]
    public void Layers_are_set_on_the_whole_subtree()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.transform);
        var grandChild = new GameObject("Grandchild", child.transform);
        // The grandchild shows that the call goes all the way down and does not stop at direct
        // children.
        BlurTexture.DeepSetLayer(root, 5);
        Assert.Equal(new[] { 5, 5, 5 }, new[] { root.layer, child.layer, grandChild.layer });
        Component.DestroyImmediate(root);
    }
}

static class DeviceExtensions
{
    /// <summary>
    /// RecordingDevice has no ReadPixels of its own, so the method is a default one on the
    /// interface and cannot be called through the class type. Taking the device as IGraphicsDevice
    /// makes it reachable.
    /// </summary>
    public static void ReadPixelsOf(this IGraphicsDevice device, RenderTexture source, Texture2D destination) => device.ReadPixels(source, destination);
}
