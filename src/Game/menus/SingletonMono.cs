namespace Orvane;

/// <summary>Stand-in until the shared services land: one live instance per type, made on first use.</summary>
public abstract class SingletonMono<T> : MonoBehaviour where T : SingletonMono<T>, new()
{
    static T? instance;

    public static T Instance
    {
        get
        {
            if (instance) return instance!;
            instance = FindObjectOfType<T>();
            if (!instance) instance = new GameObject(typeof(T).Name).AddComponent<T>();
            return instance!;
        }
    }

    public static void ResetForTests() => instance = null;
}
