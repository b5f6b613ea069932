namespace Orvane.Scenes.Playfield;

/// <summary>Keyboard key caps for the tutorial hint: a raised rounded key, with an arrow drawn on the arrow keys
/// and the key's name for every other key.</summary>
public static class KeyCaps
{
    public const int Size = 132;
    const int Radius = 24, Skirt = 12, Inset = 7;
    static readonly Color Ink = Color.FromRgb(0x2a, 0x22, 0x6e);
    static readonly Dictionary<int, Sprite> cache = new();

    /// <summary>The cap's picture and the name to write on it ("" when the picture carries a symbol).</summary>
    public static (Sprite? picture, string label) Of(KeyCode key)
    {
        float? turn = ArrowTurn(key);
        return (Picture(turn), turn.HasValue ? "" : Label(key));
    }

    /// <summary>Degrees to turn an up-pointing arrow for an arrow key; null for other keys.</summary>
    public static float? ArrowTurn(KeyCode key) => KeyNames.ArrowTurn(key);

    public static string Label(KeyCode key) => key switch
    {
        KeyCode.None => "?",
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num" + (key - KeyCode.Keypad0),
        KeyCode.Space => "Space",
        KeyCode.Semicolon => ";",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Quote => "'",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        _ => key.ToString(),
    };

    /// <summary>A cap; with <paramref name="turn"/>, an arrow on its face turned that many degrees from up.</summary>
    public static Sprite Picture(float? turn)
    {
        int key = turn.HasValue ? (int)turn.Value : int.MinValue;
        if (cache.TryGetValue(key, out var s) && s.texture) return s;
        var t = Art.Paint(Size, Size, (x, y) => Pixel(x, y, turn));
        t.name = "keycap";
        return cache[key] = Sprite.Create(t, 100);
    }

    static Color Pixel(int x, int y, float? turn)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float body = Inside(px, py, 0, 0, Size, Size, Radius);
        if (body <= 0) return Color.clear;
        // The face sits above a darker skirt, lit from the top.
        float face = Inside(px, py, Inset, Inset * 0.6f, Size - Inset, Size - Skirt - Inset * 0.4f, Radius - Inset);
        float light = 1 - py / Size * 0.12f;
        var side = new Color(0.66f, 0.64f, 0.82f);
        var top = new Color(light, light, 1f);
        var c = Color.Lerp(side, top, face);
        if (turn is { } angle)
        {
            float a = ArrowInk(px, py, angle);
            c = Color.Lerp(c, Ink, a * face);
        }
        return c.WithAlpha(body);
    }

    /// <summary>Coverage of a rounded rectangle at a pixel, softened by one pixel at the edge.</summary>
    static float Inside(float px, float py, float x0, float y0, float x1, float y1, float r)
    {
        float cx = Math.Clamp(px, x0 + r, x1 - r), cy = Math.Clamp(py, y0 + r, y1 - r);
        float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
        return Mathf.Clamp01(r - d + 0.5f);
    }

    /// <summary>An arrow (shaft and head) on the face, pointing up before the turn.</summary>
    static float ArrowInk(float px, float py, float angle)
    {
        float faceMid = (Size - Skirt) / 2f + 1;
        float u = (px - Size / 2f) / Size, v = (faceMid - py) / Size; // v grows upwards
        float r = -angle * Mathf.Deg2Rad;
        float ru = u * MathF.Cos(r) - v * MathF.Sin(r), rv = u * MathF.Sin(r) + v * MathF.Cos(r);
        float d = MathF.Min(Segment(ru, rv, 0, -0.22f, 0, 0.2f),
            MathF.Min(Segment(ru, rv, -0.17f, 0.04f, 0, 0.22f), Segment(ru, rv, 0.17f, 0.04f, 0, 0.22f)));
        return Mathf.Clamp01((0.045f - d) * Size);
    }

    static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
        float t = Mathf.Clamp01((wx * vx + wy * vy) / (vx * vx + vy * vy));
        float dx = px - (ax + t * vx), dy = py - (ay + t * vy);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
