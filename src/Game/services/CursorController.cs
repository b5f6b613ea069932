namespace Orvane;

/// <summary>The custom mouse cursor, drawn on a top canvas in place of the system one. It follows the
/// mouse, shows its pressed picture while the left button is held, and hides after two seconds without
/// movement or click. Off until the album import's folder picker first closes.</summary>
public class CursorController : MonoBehaviour
{
    public const float HideDelay = 2f;
    public const string ClickState = "Click";

    public Image? img;
    /// <summary>[0] released, [1] pressed.</summary>
    public Sprite?[] sprs = new Sprite?[2];
    public Animator? clickAnim;
    public float hideTimeCounter;
    public Vector3 lastMousePosition;
    public bool visible;

    public void SetVisible(bool value) => visible = value;

    protected override void Update()
    {
        if (!visible)
        {
            Cursor.visible = true;
            ShowPicture(false);
            return;
        }
        Cursor.visible = false;
        var mouse = Input.mousePosition;
        if (img != null)
        {
            var rt = img.rectTransform;
            rt.anchoredPosition = Canvas.ScreenToCanvas(new Vector2(mouse.x, mouse.y));
            img.sprite = Input.GetMouseButton(0) ? sprs[1] : sprs[0];
        }
        bool clicked = Input.GetMouseButtonDown(0);

        var moved = mouse - lastMousePosition;
        if (moved.x * moved.x + moved.y * moved.y + moved.z * moved.z >= 1e-10f || clicked)
        {
            hideTimeCounter = HideDelay;
            lastMousePosition = mouse;
        }
        hideTimeCounter -= Time.deltaTime;
        ShowPicture(hideTimeCounter > 0);
        // After showing: showing the picture again starts its animator over.
        if (clicked) clickAnim?.Play(ClickState);
    }

    void ShowPicture(bool show)
    {
        if (img != null && img.gameObject.activeSelf != show) img.gameObject.SetActive(show);
    }

    protected override void OnDestroy() => Cursor.visible = true;
}
