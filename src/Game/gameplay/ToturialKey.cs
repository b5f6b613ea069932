using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>A key picture of the tutorial hint: the keyboard key that plays the note's lane, animated by note kind.
/// The desktop build plays with keys, so the pictures follow the lane bindings of the moment.</summary>
public class ToturialKey : MonoBehaviour
{
    public Image? keyImg;
    /// <summary>Key pictures by lane index.</summary>
    public Sprite?[] arrowSprs = new Sprite?[LaneRules.LaneCount];
    public Animator? anim;

    /// <summary>Which of the lane's bound keys this picture shows (0 the first, 1 the second).</summary>
    public int binding;
    /// <summary>The key's name on the cap; empty for keys drawn as a symbol (the arrows).</summary>
    public Text? keyTxt;
    /// <summary>Draws a key cap and names it; the scene supplies the look. Without it the authored pictures stay.</summary>
    public Func<KeyCode, (Sprite? picture, string label)>? keyCap;

    readonly KeyCode[] drawnKeys = new KeyCode[LaneRules.LaneCount];
    readonly string[] labels = { "", "", "", "" };

    /// <summary>The key this picture shows for a lane: the binding of the lane's screen quarter, or None.</summary>
    public KeyCode KeyOf(int lane)
    {
        int quarter = LaneRules.QuarterOfLane(lane);
        if (quarter < 0) return KeyCode.None;
        var keys = Input.laneKeys[quarter];
        return binding >= 0 && binding < keys.Length ? keys[binding] : KeyCode.None;
    }

    public void Init(Note note)
    {
        int lane = (int)note.direction;
        if ((uint)lane < arrowSprs.Length)
        {
            Redraw(lane);
            if (keyImg && arrowSprs[lane] != null)
            {
                keyImg!.sprite = arrowSprs[lane];
                keyImg.SetNativeSize();
            }
            if (keyTxt) keyTxt!.text = labels[lane];
        }
        if (anim) anim!.SetInteger("type", (int)note.noteType);
    }

    /// <summary>Draws the lane's picture again only when its binding has changed since the last time.</summary>
    void Redraw(int lane)
    {
        if (keyCap == null) return;
        var key = KeyOf(lane);
        if (key == drawnKeys[lane] && arrowSprs[lane] != null) return;
        drawnKeys[lane] = key;
        var (picture, label) = keyCap(key);
        arrowSprs[lane] = picture;
        labels[lane] = label;
    }
}
