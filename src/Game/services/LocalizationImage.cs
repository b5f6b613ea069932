namespace Orvane;

/// <summary>Shows one picture per language on its image element and follows language changes.</summary>
public sealed class LocalizationImage : LocalizedElement<Image>
{
    public Sprite?[] sprs = new Sprite?[4];

    protected override void Show(Image image)
    {
        _ = LocalizationManager.Instance;
        int i = (int)LocalizationManager.language;
        if (i < 0 || i >= sprs.Length) return;
        image.sprite = sprs[i];
    }
}
