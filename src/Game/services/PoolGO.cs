namespace Orvane;

/// <summary>Marks pooled test objects: logs its creation steps so reuse can be watched.</summary>
public class PoolGO : MonoBehaviour, IPoolCreation
{
    protected override void Awake() => Debug.Log("Awake");
    protected override void Start() => Debug.Log("Start");
    public void Init() => Debug.Log("Init");
    void IPoolCreation.RunCreationStep() => Awake();
}
