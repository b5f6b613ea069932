namespace Orvane.Scenes.Playfield;

/// <summary>Keeps a world picture covering the camera's whole view, whatever the window's shape.</summary>
public class CoverView : MonoBehaviour
{
    public SpriteRenderer? picture;
    int width, height;

    protected override void LateUpdate()
    {
        if (picture == null || (Screen.width == width && Screen.height == height)) return;
        width = Screen.width; height = Screen.height;
        float half = Camera.main ? Camera.main!.orthographicSize : FieldLayout.CameraHalfHeight;
        float viewW = 2 * half * width / height, viewH = 2 * half;
        var aspect = picture.sprite != null ? picture.sprite.rect.width / picture.sprite.rect.height : 1;
        // Cover, keeping the picture's shape.
        float w = MathF.Max(viewW, viewH * aspect);
        picture.size = new Vector2(w, w / aspect);
    }
}
