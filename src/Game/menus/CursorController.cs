namespace Orvane;

/// <summary>The custom mouse cursor; the settings work fills this in.</summary>
public class CursorController : MonoBehaviour
{
}
