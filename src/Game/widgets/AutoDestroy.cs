namespace Orvane.Utility;

/// <summary>Removes its object a fixed time after it starts (short-lived effects).</summary>
public sealed class AutoDestroy : MonoBehaviour
{
    public float destroyAfter = 3f;

    protected override void Start() => Destroy(gameObject, destroyAfter);
}
