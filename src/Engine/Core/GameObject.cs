/*
 * Keeps an object's components and active flag, and searches them and the transform tree. The
 * constructor makes the one Transform, registers the object with World as a root, then adds the
 * requested components. Adding a component attaches it, lists it and, unless a prefab build is
 * running, wakes it on an active object. Whether an object is active is worked out from the flags
 * up the parent chain at each read, and World is notified after a flag changes.
 */
namespace Orvane.Engine;

/// <summary>A scene object: a name, a transform, components and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new(4);
    bool activeSelfFlag = true;

    public Transform transform { get; }
    public string tag = "Untagged";
    public int layer;
    /// <summary>The template this object was built from, if any (lets it be copied).</summary>
    public Prefab? prefab { get; internal set; }
    internal bool dontDestroyOnLoad;
    internal int sceneHandle;

    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        this.name = name;
        transform = new Transform();
        // Attached and listed by hand because AddComponent refuses a Transform. This comes before
        // the World calls, so the object they receive already has a working transform.
        transform.Attach(this);
        components.Add(transform);
        sceneHandle = World.ActiveSceneHandle;
        World.AddRoot(this);
        World.NoteCreated(this);
        foreach (var t in componentTypes) AddComponent(t);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        // Passing false keeps the local values, so the new object sits at the parent's origin and
        // takes on its rotation and scale.
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            // One inactive ancestor is enough: with the grandparent switched off, activeSelf can
            // be true here while the result is false.
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        // Must be read before the flag flips, since the getter computes from the flags. World gets
        // the old state to compare with the new one; under an inactive parent both are false.
        bool was = activeInHierarchy;
        activeSelfFlag = value;
        World.ActiveMaybeChanged(this, was);
    }

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        if (c is MonoBehaviour mb) World.Register(mb);
        // Runs after the component is listed, so the hook can already find it and its siblings
        // through GetComponent.
        c.OnAttached();
        if (World.Building) World.NoteCreated(this);
        // Awake and OnEnable have run by the time AddComponent returns, unless a build is running
        // or the object is inactive.
        if (c is MonoBehaviour b && !World.Building && activeInHierarchy)
        {
            b.CallAwake();
            // Awake may have disabled or destroyed the component, so both are checked again before
            // OnEnable.
            if (b.enabled && IsAlive(b)) b.CallEnable();
        }
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in the order of adding and skips destroyed components. T may be
        // an interface.
        foreach (var c in components) if (c is T t && IsAlive(c)) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        // On a type parameter, != compares plain references; that is enough because GetComponent
        // has already skipped destroyed components.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && IsAlive(c)) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree. Otherwise the search goes depth first: this
        // object, then each child's subtree in sibling order.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of making an array: for callers that ask every frame.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go.components) if (c is T t && IsAlive(c)) list.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and, unlike the searches downwards, ignores active flags.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object that has it.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // Loops over a copy because a called method may add or remove components, which would
        // break a loop over the live list. IsAlive then skips those that an earlier receiver
        // destroyed.
        foreach (var c in components.ToArray())
            if (c is MonoBehaviour mb && IsAlive(mb)) mb.TrySendMessage(methodName, argument);
    }

    public static GameObject? Find(string name) => World.Find(name);

    internal void RectTransformHierarchyChanged() { }

    internal void MarkDestroyed() => destroyed = true;
}
