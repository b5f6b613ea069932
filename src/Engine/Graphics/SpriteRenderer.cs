namespace Orvane.Engine;

/// <summary>Something drawn in the world under the camera.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    void DrawWorld(DrawList list, Camera camera);
}

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>A sprite in the world. Its size is the sprite's pixels / pixels per unit, times the transform's scale.</summary>
public class SpriteRenderer : MonoBehaviour, IWorldDrawable
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX, flipY;
    public BlendMode blend = BlendMode.Alpha;
    /// <summary>With a draw mode other than Simple, the size in world units replaces the sprite's own.</summary>
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    public Vector2 size = Vector2.one;

    public int SortingOrder => sortingOrder;

    public Bounds bounds
    {
        get
        {
            var s = WorldSize(); var p = transform.position;
            return new Bounds(new Vector3(p.x, p.y, 0), new Vector3(s.x, s.y, 0));
        }
    }

    Vector2 WorldSize()
    {
        var baseSize = drawMode != SpriteDrawMode.Simple ? size : sprite?.worldSize ?? Vector2.zero;
        var ls = transform.lossyScale;
        return new Vector2(baseSize.x * MathF.Abs(ls.x), baseSize.y * MathF.Abs(ls.y));
    }

    public void DrawWorld(DrawList list, Camera camera)
    {
        if (sprite == null || color.a <= 0.001f) return;
        var p = camera.WorldToScreenPoint(transform.position);
        float ppu = Screen.height / (2f * camera.orthographicSize);
        var ws = WorldSize();
        // The pivot may be off centre: move the quad's centre accordingly.
        var pivotOffset = new Vector2((0.5f - sprite.pivot.x) * ws.x, (0.5f - sprite.pivot.y) * ws.y);
        float rot = transform.eulerZ * Mathf.Deg2Rad;
        var off = new Vector2(pivotOffset.x * MathF.Cos(rot) - pivotOffset.y * MathF.Sin(rot), pivotOffset.x * MathF.Sin(rot) + pivotOffset.y * MathF.Cos(rot)) * ppu;
        var center = new Vector2(p.x + off.x, Screen.height - (p.y + off.y));
        var src = sprite.rect;
        if (flipX ^ (transform.lossyScale.x < 0)) src = new Rect(src.xMax, src.y, -src.width, src.height);
        if (flipY ^ (transform.lossyScale.y < 0)) src = new Rect(src.x, src.yMax, src.width, -src.height);
        list.Quad(sprite.texture, src, center, ws * ppu, -transform.eulerZ, color, blend);
    }
}

public struct Bounds
{
    public Vector3 center, size;
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }
    public Vector3 extents => size / 2;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
}
