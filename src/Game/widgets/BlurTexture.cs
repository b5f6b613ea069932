namespace Orvane.Utility;

/// <summary>Captures a camera's view into an authored target and blurs it in place each time it is shown
/// (panels over a live scene).</summary>
public sealed class BlurTexture : MonoBehaviour
{
    public Camera? rendererCamera;
    public RenderTexture? renderTexture;
    public FourTapMaterial? material;
    public int iterations = 3;
    public float blurSpread = 0.6f;

    protected override void OnEnable() => CaptureScreen();

    public void CaptureScreen()
    {
        if (rendererCamera == null || renderTexture == null) return;
        rendererCamera.targetTexture = renderTexture;
        rendererCamera.Render();
        rendererCamera.targetTexture = null;
        BlurImage();
    }

    public void BlurImage()
    {
        if (renderTexture == null) return;
        BlurPasses.Blur(renderTexture, renderTexture, material, iterations, blurSpread);
    }

    /// <summary>Sets the drawing layer of an object and of everything under it.</summary>
    public static void DeepSetLayer(GameObject target, int layer)
    {
        target.layer = layer;
        foreach (var child in target.transform.Children) DeepSetLayer(child.gameObject, layer);
    }
}
