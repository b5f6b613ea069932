namespace Orvane.Datas;

internal static class Pictures
{
    /// <summary>A sprite covering the whole picture. Bytes that are no picture give a small grey stand-in,
    /// so album screens always have something to draw; the failure goes to the debug log.</summary>
    public static Sprite SpriteOrPlaceholder(byte[] bytes, string name)
    {
        var texture = Texture2D.Decode(bytes, name, out var problem);
        if (texture == null)
        {
            Debug.LogWarning($"{name}: {problem}");
            texture = Texture2D.FromColor(Color.gray);
            texture.name = name;
        }
        return Sprite.Create(texture);
    }
}
