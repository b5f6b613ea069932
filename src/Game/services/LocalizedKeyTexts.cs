namespace Orvane;

/// <summary>The words of a key in the player's language, for widgets that show keys.</summary>
public sealed class LocalizedKeyTexts : MonoBehaviour, IKeyTexts
{
    public string Display(string key) => LocalizationManager.Display(key);
}
