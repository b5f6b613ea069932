namespace Orvane.Utility;

/// <summary>A number drawn with one picture per digit, most significant first.</summary>
public sealed class UI_SpriteNumber : MonoBehaviour
{
    public Image[] numberImages = [];
    /// <summary>Pictures of the digits 0 to 9, by digit value.</summary>
    public Sprite?[] numberSprites = new Sprite?[10];
    public int number;
    public Color color = Color.white;

    /// <summary>Shows a number of zero or more; digits beyond the pictures are left off the end.</summary>
    public void UpdateNumber(int value)
    {
        number = value;
        var digits = Math.Max(0, value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < numberImages.Length; i++)
        {
            var img = numberImages[i];
            if (img == null) continue;
            if (i < digits.Length)
            {
                img.gameObject.SetActive(true);
                img.sprite = numberSprites[digits[i] - '0'];
                img.SetNativeSize();
            }
            else img.gameObject.SetActive(false);
        }
        SetColor(color);
    }

    public void SetColor(Color value)
    {
        color = value;
        foreach (var img in numberImages) if (img != null) img.color = value;
    }
}
