namespace Orvane;

/// <summary>Turns a text key into the words to show; widgets take it from whoever builds them, so they need
/// not know where the words come from.</summary>
public interface IKeyTexts
{
    string Display(string key);
}
