namespace Orvane.Utility;

/// <summary>Puts a blurred copy of a picture on an image element (song backdrops).</summary>
public sealed class BlurImage : MonoBehaviour
{
    public Image? image;
    /// <summary>The source picture; set it before calling <see cref="Blur"/>.</summary>
    public Sprite? sprite;
    public FourTapMaterial? material;
    public int iterations = 3;
    public float blurSpread = 0.6f;

    public void Blur()
    {
        if (image == null || sprite == null) return;
        image.sprite = GetBlurSprite(sprite);
    }

    /// <summary>A new picture the size of the sprite's texture, blurred, pivot at the bottom-left corner.</summary>
    public Sprite GetBlurSprite(Sprite source)
    {
        var texture = source.texture;
        int w = texture.width, h = texture.height;
        var target = new RenderTexture(w, h) { name = "blur target" };
        var device = GraphicsDevice.current;
        try
        {
            device.Blit(texture, target);
            BlurPasses.Blur(target, target, material, iterations, blurSpread);
            var result = new Texture2D(w, h) { name = texture.name + " (blurred)" };
            device.ReadPixels(target, result);
            return Sprite.Create(result, new Rect(0, 0, w, h), new Vector2(0, 0));
        }
        finally { target.Release(); }
    }
}
