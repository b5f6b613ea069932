namespace Orvane;

/// <summary>A component of which one instance lives, made on first use when the scene has none.</summary>
public abstract class SingletonMono<T> : MonoBehaviour where T : SingletonMono<T>, new()
{
    static T? instance;

    public static T Instance
    {
        get
        {
            if (instance) return instance!;
            instance = FindObjectOfType<T>();
            if (!instance)
            {
                var go = new GameObject(typeof(T).Name);
                instance = go.AddComponent<T>();
            }
            return instance!;
        }
    }

    public static void Destroy()
    {
        if (instance) Component.Destroy(instance!.gameObject);
        instance = null;
    }

    public static void ResetForTests() => instance = null;
}
