using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>A key picture of the tutorial hint: the note's lane arrow, animated by note kind.</summary>
public class ToturialKey : MonoBehaviour
{
    public Image? keyImg;
    public Sprite?[] arrowSprs = new Sprite?[4];
    public Animator? anim;

    public void Init(Note note)
    {
        int lane = (int)note.direction;
        if (keyImg != null && (uint)lane < arrowSprs.Length && arrowSprs[lane] != null)
        {
            keyImg.sprite = arrowSprs[lane];
            keyImg.SetNativeSize();
        }
        anim?.SetInteger("type", (int)note.noteType);
    }
}
