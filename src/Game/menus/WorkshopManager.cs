namespace Orvane.MainGame;

/// <summary>The workshop panel: not animated, shown on open and hidden on close; hiding gives the focus
/// back. Its items, confirmation box and packing step come with the workshop work.</summary>
public sealed class WorkshopManager : MonoBehaviour, IFocus
{
    public Datas.Album? customAlbum;

    public bool isFocusing => MainGameManager.Instance is { } m && m.IsFocusing(this);

    public void Open()
    {
        MainGameManager.Instance?.Focus(this);
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    protected override void OnDisable() => MainGameManager.Instance?.Unfocus(this);
}
