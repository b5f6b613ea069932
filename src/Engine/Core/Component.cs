/*
 * Links each component to its game object and forwards name, tag and lookups to it.
 * GameObject.AddComponent calls Attach first and OnAttached once the component is in the object's
 * list, so members that go through gameObject throw before that. Behaviour adds an on/off flag and
 * reports real changes to subclasses through OnEnabledChanged. The static helpers hand over to
 * World or the prefab, so a script can create, copy, find and destroy objects by a short call.
 */
namespace Orvane.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    /// <summary>
    /// The ?? operator tests the bare reference, not the overloaded ==, so a destroyed owner is
    /// still returned and cleanup code can reach it. A component's constructor runs before Attach
    /// and can't use this.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    /// <summary>
    /// The name belongs to the object, so renaming one component renames the object for its
    /// siblings too. Before Attach it reads as empty and a write is ignored.
    /// </summary>
    public override string name { get => owner?.name ?? ""; set { if (owner != null) owner.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Called right after the component joins its object.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called once when the component is removed or its object destroyed.</summary>
    internal virtual void OnComponentDestroyed() { }

    // Convenience statics, so behaviours can write Destroy(...) / Instantiate(...) as in the usual engines.
    public static void Destroy(EngineObject? o, float delay = 0) => World.Destroy(o, delay);
    public static void DestroyImmediate(EngineObject? o) => World.DestroyImmediate(o);
    public static void DontDestroyOnLoad(EngineObject o) => World.DontDestroyOnLoad(o);
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => World.Clone(original, parent);
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component => World.CloneComponent(original, parent);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
}

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    bool isEnabled = true;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            // Writing the current value stops here, so the hook below runs only on a real change.
            // The flag is stored first because the override in MonoBehaviour reads enabled.
            if (isEnabled == value) return;
            isEnabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>
    /// The IsAlive test covers a component that is destroyed while its object lives on.
    /// </summary>
    public bool isActiveAndEnabled => isEnabled && IsAlive(this) && gameObject.activeInHierarchy;

    internal virtual void OnEnabledChanged() { }
}
