namespace Orvane;

/// <summary>Scene transfer with its cover; the scene-flow work fills this in.</summary>
public class TransferManager : MonoBehaviour
{
}
