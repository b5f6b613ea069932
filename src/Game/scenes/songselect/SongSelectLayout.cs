namespace Orvane.Scenes.SongSelect;

/// <summary>Arranges song selection for the window's shape. Tall: the song list over the chosen song's
/// details, the character at the right. Wide: three columns, the list down the left, the details in the
/// middle and the character at the right, so the middle of a landscape window is not left empty.</summary>
public sealed class SongSelectLayout : MonoBehaviour
{
    public RectTransform? list, song;
    public Transform? portrait;
    /// <summary>The list and the character as built for a tall window.</summary>
    Vector2 tallListSize, tallListPosition, tallPortraitPosition;
    bool? wide;
    bool captured;

    public const float ListMargin = 120, ListTop = 200, ListBottom = 380, WideListWidth = 760;
    /// <summary>How far the details column sits above where it stands in a tall window (the list's room).</summary>
    public const float WideSongLift = 240;
    /// <summary>The character in a wide window: larger, and standing in the middle of the height.</summary>
    public static readonly Vector2 WidePortraitPosition = new(-120, -600);
    public const float WidePortraitScale = 1.3f;

    public static bool IsWide => Canvas.CanvasSize.x > Canvas.CanvasSize.y;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        bool now = IsWide;
        if (wide == now || list == null || song == null) return;
        var frame = portrait?.gameObject.GetComponent<RectTransform>();
        if (!captured)
        {
            tallListSize = list.sizeDelta; tallListPosition = list.anchoredPosition;
            tallPortraitPosition = frame?.anchoredPosition ?? Vector2.zero;
            captured = true;
        }
        wide = now;
        if (now)
        {
            list.sizeDelta = new Vector2(WideListWidth, Canvas.ReferenceResolution.y - ListTop - ListBottom);
            list.anchoredPosition = new Vector2(ListMargin, -ListTop);
            song.anchorMin = new Vector2(0.5f, 0); song.anchorMax = new Vector2(0.5f, 1);
            song.sizeDelta = new Vector2(Canvas.ReferenceResolution.x, 0);
            song.anchoredPosition = new Vector2(0, WideSongLift);
            if (frame != null)
            {
                frame.anchoredPosition = WidePortraitPosition;
                frame.transform.localScale = new Vector3(WidePortraitScale, WidePortraitScale, 1);
            }
        }
        else
        {
            list.sizeDelta = tallListSize;
            list.anchoredPosition = tallListPosition;
            song.Stretch();
            if (frame != null)
            {
                frame.anchoredPosition = tallPortraitPosition;
                frame.transform.localScale = Vector3.one;
            }
        }
    }
}
