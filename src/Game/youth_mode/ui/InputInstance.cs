namespace Orvane.YouthMode.Core.UI;

/// <summary>One digit cell: an empty ring, or a filled dot once a digit is in it.</summary>
public class InputInstance : MonoBehaviour
{
    Image? circle, solid;

    protected override void Awake() => Find();

    void Find()
    {
        if (circle != null) return;
        circle = Utils.GetChildrenComponent<Image>(this, "Circle");
        solid = Utils.GetChildrenComponent<Image>(this, "Solid");
        solid?.gameObject.SetActive(false);
    }

    public string Num
    {
        set
        {
            Find();
            bool empty = string.IsNullOrEmpty(value);
            circle?.gameObject.SetActive(empty);
            solid?.gameObject.SetActive(!empty);
        }
    }
}
