namespace Orvane.YouthMode.Core.UI;

/// <summary>A short message that removes itself after two seconds.</summary>
public class Toast : MonoBehaviour
{
    public const float LIFETIME = 2f;
    public Text? text;

    protected override void Awake() => text ??= Utils.GetChildrenComponent<Text>(this, "Text");

    public void Show(string msg)
    {
        if (text != null) text.text = msg;
        Destroy(gameObject, LIFETIME);
    }
}
