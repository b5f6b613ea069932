namespace Orvane;

/// <summary>Parks objects under a hidden root per pool name and hands them out again instead of making new ones.</summary>
public class PoolManager : MonoBehaviour
{
    public const string RecycleFailedMessage = "回收失败，已销毁";

    public readonly Dictionary<string, Transform> rootDict = new();

    /// <summary>A parked object of that pool, woken up again, or a new one from the template.</summary>
    public GameObject Create(Prefab template, string name)
    {
        if (rootDict.TryGetValue(name, out var root) && root && root.childCount > 0)
        {
            var go = root.GetChild(0).gameObject;
            go.transform.SetParent(null, true);
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPoolCreation p) p.RunCreationStep();
            return go;
        }
        return template.Instantiate();
    }

    public T Create<T>(Prefab template, string name) where T : class =>
        Create(template, name).GetComponent<T>() ?? throw new InvalidOperationException($"pooled '{name}' has no {typeof(T).Name}");

    public void Recycle(GameObject? obj, string name)
    {
        if (obj is null) return;
        try
        {
            if (!obj) throw new InvalidOperationException("object already destroyed");
            if (!rootDict.TryGetValue(name, out var root) || !root)
            {
                var go = new GameObject(name);
                go.transform.SetParent(transform, false);
                go.SetActive(false);
                root = go.transform;
                rootDict[name] = root;
            }
            obj.transform.SetParent(root, true);
        }
        catch (Exception)
        {
            Destroy(obj);
            Debug.Log(RecycleFailedMessage);
        }
    }

    public void Recycle(Component? component, string name)
    {
        if (component is null) { return; }
        GameObject? go = component ? component.gameObject : null;
        if (go is null) { Debug.Log(RecycleFailedMessage); return; }
        Recycle(go, name);
    }

    /// <summary>Tops a pool up to <paramref name="count"/> parked objects, so a dense moment of play finds them ready.</summary>
    public void Prewarm(Prefab template, string name, int count)
    {
        for (int i = ParkedCount(name); i < count; i++) Recycle(template.Instantiate(), name);
        if (rootDict.TryGetValue(name, out var root) && root) root.ReserveChildren(count * 4);
    }

    /// <summary>How many objects wait in a pool (tests and benchmarks).</summary>
    public int ParkedCount(string name) => rootDict.TryGetValue(name, out var root) && root ? root.childCount : 0;
}
