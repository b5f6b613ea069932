/*
 * Holds the root objects and a flat list of behaviours in static state, and takes both through
 * waking, frame updates and destruction. Activation walks an object's components and then its
 * active children, while the update steps ignore the tree and go over the flat list by index.
 * Destroy only queues; FlushDestroyed empties the queue, and both update steps call it after their
 * loops. BeginBuild and EndBuild must be paired, since waking is held back while a build is open.
 */
namespace Orvane.Engine;

/// <summary>Every live object of the process: roots, behaviours, routines, pending destruction and scene bookkeeping.</summary>
public static class World
{
    static readonly List<GameObject> roots = new(64);
    /// <summary>
    /// A registered behaviour's listIndex is its slot here. Unregistering leaves null in the slot,
    /// and CompactBehaviours closes the gaps.
    /// </summary>
    static readonly List<MonoBehaviour?> behaviours = new(512);
    static readonly List<EngineObject> pendingDestroy = new(32);
    /// <summary>
    /// The at value is an absolute Time.time, not a remaining delay.
    /// </summary>
    static readonly List<(EngineObject obj, float at)> delayedDestroy = new();
    static readonly List<GameObject> createdWhileBuilding = new();
    /// <summary>
    /// Builds nest: after two BeginBuild calls, only the second EndBuild wakes anything.
    /// </summary>
    static int buildDepth;
    static bool behaviourListDirty;

    internal static readonly Scheduler Scheduler = new();
    internal static int ActiveSceneHandle;

    public static IReadOnlyList<GameObject> Roots => roots;
    /// <summary>
    /// Skips the emptied slots, which stay in the list until it is compacted.
    /// </summary>
    public static int BehaviourCount { get { int n = 0; foreach (var b in behaviours) if (b != null) n++; return n; } }
    public static int RoutineCount => Scheduler.RoutineCount;
    internal static bool Building => buildDepth > 0;

    /// <summary>Destroys everything and forgets all state (tests start from here).</summary>
    public static void Reset()
    {
        foreach (var r in roots.ToArray()) DestroyNow(r);
        // Cleared after the destruction above, so that whatever its callbacks queued or registered
        // is dropped too.
        roots.Clear(); behaviours.Clear(); pendingDestroy.Clear(); delayedDestroy.Clear(); createdWhileBuilding.Clear();
        Scheduler.Clear();
        buildDepth = 0; ActiveSceneHandle = 0;
    }

    // Building: objects made inside a build wake up together at its end, after all fields are wired.

    public static void BeginBuild() => buildDepth++;

    public static void EndBuild()
    {
        // Tested before the decrement, so a stray call leaves the depth at zero.
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0) return;
        // Copied and cleared before waking, because an Awake may run a build of its own, which
        // adds to this list and drains it.
        var made = createdWhileBuilding.ToArray();
        createdWhileBuilding.Clear();
        // Waking is idempotent, so each object made (or given components) can simply be activated in order.
        foreach (var go in made)
            if (EngineObject.IsAlive(go) && go.activeInHierarchy) Activate(go);
    }

    /// <summary>Runs <paramref name="build"/> so that everything it creates wakes up at the end.</summary>
    public static T Build<T>(Func<T> build)
    {
        BeginBuild();
        // The build is closed even when the delegate throws; if it was the outermost one, objects
        // made before the failure still wake.
        try { return build(); }
        finally { EndBuild(); }
    }

    internal static void NoteCreated(GameObject go) { if (buildDepth > 0) createdWhileBuilding.Add(go); }

    internal static void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal static void RemoveRoot(GameObject go) => roots.Remove(go);
    internal static int RootIndex(GameObject go) => roots.IndexOf(go);
    /// <summary>
    /// Moves a root, or adds it if absent. The index is clamped to the count after removal: with
    /// roots A, B, C, moving A to 5 clamps to 2 and gives B, C, A.
    /// </summary>
    internal static void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal static void Register(MonoBehaviour b) { b.listIndex = behaviours.Count; behaviours.Add(b); }

    /// <summary>
    /// Empties the slot instead of removing it, because an update loop may be stepping through the
    /// list by index. The identity check keeps a stale index from emptying another behaviour's
    /// slot, and a second call finds -1 and touches nothing.
    /// </summary>
    internal static void Unregister(MonoBehaviour b)
    {
        if (b.listIndex >= 0 && b.listIndex < behaviours.Count && ReferenceEquals(behaviours[b.listIndex], b))
            behaviours[b.listIndex] = null;
        b.listIndex = -1;
        behaviourListDirty = true;
    }

    // Activation --------------------------------------------------------------

    internal static void ActiveMaybeChanged(GameObject go, bool wasActiveInHierarchy)
    {
        // Callers pass the state from before their change, so only a real flip starts a walk.
        // During a build nothing runs here; EndBuild activates the noted objects that are active
        // by then.
        bool now = go.activeInHierarchy;
        if (now == wasActiveInHierarchy || Building) return;
        if (now) Activate(go); else Deactivate(go);
    }

    // Callbacks may add or remove components and children while we walk: walk copies, from reused buffers.
    static readonly Stack<List<Component>> componentBuffers = new();
    static readonly Stack<List<Transform>> childBuffers = new();

    /// <summary>
    /// Walks can nest through recursion and callbacks, so each borrows its own buffer, and a new
    /// one is made when the stack is empty. The borrower must not touch the list after Return.
    /// </summary>
    static List<Component> CopyComponents(GameObject go)
    {
        var list = componentBuffers.Count > 0 ? componentBuffers.Pop() : new List<Component>(8);
        var src = go.Components;
        for (int i = 0; i < src.Count; i++) list.Add(src[i]);
        return list;
    }

    static List<Transform> CopyChildren(GameObject go)
    {
        var list = childBuffers.Count > 0 ? childBuffers.Pop() : new List<Transform>(8);
        list.AddRange(go.transform.children);
        return list;
    }

    static void Return(List<Component> list) { list.Clear(); componentBuffers.Push(list); }
    static void Return(List<Transform> list) { list.Clear(); childBuffers.Push(list); }

    /// <summary>
    /// Each behaviour is woken and enabled before the next component's turn, and a parent's
    /// components all come before its children.
    /// </summary>
    static void Activate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = CopyComponents(go);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MonoBehaviour mb || !EngineObject.IsAlive(mb)) continue;
            mb.CallAwake();
            // Tested again because Awake may have disabled or destroyed this behaviour, or
            // switched the object off.
            if (mb.enabled && EngineObject.IsAlive(mb) && go.activeInHierarchy) mb.CallEnable();
        }
        Return(comps);
        var children = CopyChildren(go);
        // Only the child's own flag is tested here; if a callback has switched off a parent, the
        // check at the top of the recursive call stops the walk.
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) Activate(children[i].gameObject);
        Return(children);
    }

    /// <summary>
    /// Does not test activeInHierarchy, because ActiveMaybeChanged calls it once the object is
    /// already inactive and DestroyNow while it is still active. Children switched off by their own
    /// flag are skipped, as they were not active before either.
    /// </summary>
    static void Deactivate(GameObject go)
    {
        var comps = CopyComponents(go);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MonoBehaviour mb && EngineObject.IsAlive(mb))
            {
                mb.CallDisable();
                // Comes after CallDisable so that it also covers routines started during that
                // call.
                Scheduler.StopAll(mb);
            }
        Return(comps);
        var children = CopyChildren(go);
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) Deactivate(children[i].gameObject);
        Return(children);
    }

    // Destruction -------------------------------------------------------------

    public static void Destroy(EngineObject? o, float delay = 0)
    {
        if (!EngineObject.IsAlive(o)) return;
        // A delay becomes a due time: 2 seconds asked for at time 10 is due at 12.
        if (delay > 0) { delayedDestroy.Add((o!, Time.time + delay)); return; }
        if (!pendingDestroy.Contains(o!)) pendingDestroy.Add(o!);
    }

    public static void DestroyImmediate(EngineObject? o)
    {
        if (EngineObject.IsAlive(o)) DestroyNow(o!);
    }

    /// <summary>Carries out the destructions asked for so far.</summary>
    internal static void FlushDestroyed()
    {
        // Walked backwards so that RemoveAt does not shift entries still to be visited. Due
        // entries join the pending queue and are destroyed by the loop below in this same call.
        if (delayedDestroy.Count > 0)
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
                if (Time.time >= delayedDestroy[i].at) { Destroy(delayedDestroy[i].obj); delayedDestroy.RemoveAt(i); }
        // Runs until the queue is empty because destruction callbacks may queue more. The latest
        // request goes first, and an object that already died with its parent is dropped by the
        // alive check.
        while (pendingDestroy.Count > 0)
        {
            var o = pendingDestroy[^1];
            pendingDestroy.RemoveAt(pendingDestroy.Count - 1);
            if (EngineObject.IsAlive(o)) DestroyNow(o);
        }
    }

    static void DestroyNow(EngineObject o)
    {
        switch (o)
        {
            case GameObject go:
                bool wasActive = go.activeInHierarchy;
                // Done first, so behaviours get their disable call while the whole tree is still
                // there.
                if (wasActive) Deactivate(go);
                DestroyTree(go);
                go.transform.DetachForDestroy();
                break;
            case Transform:
                throw new InvalidOperationException("destroy the object, not its transform");
            case Component c:
                // Runs before the flag is set, so the component is not yet marked destroyed during
                // its own callback.
                c.OnComponentDestroyed();
                c.destroyed = true;
                c.gameObject.RemoveComponent(c);
                break;
            default:
                o.destroyed = true;
                break;
        }
    }

    static void DestroyTree(GameObject go)
    {
        // Children go before their parent's components; the copies allow callbacks to change
        // either list.
        foreach (var child in go.transform.children.ToArray()) DestroyTree(child.gameObject);
        foreach (var c in go.Components.ToArray())
        {
            c.OnComponentDestroyed();
            c.destroyed = true;
        }
        go.MarkDestroyed();
    }

    public static void DontDestroyOnLoad(EngineObject o)
    {
        var go = o as GameObject ?? (o as Component)?.gameObject;
        if (go == null) return;
        // Marks the topmost ancestor, because UnloadSceneObjects looks only at roots; passing a
        // child therefore keeps its whole tree.
        go.transform.root.gameObject.dontDestroyOnLoad = true;
    }

    /// <summary>Destroys every root object that does not survive scene loads.</summary>
    internal static void UnloadSceneObjects()
    {
        foreach (var r in roots.ToArray())
            if (!r.dontDestroyOnLoad) DestroyNow(r);
    }

    // Frame steps ---------------------------------------------------------------

    internal static void RunUpdate()
    {
        // The count is fixed up front, so behaviours registered during the loop wait for the next
        // update.
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b == null || !b.awoken || !b.enabled || b.destroyed || !b.gameObject.activeInHierarchy) continue;
            InputOwners.reader = b.gameObject;
            // CallStart is put off until the first update, and may disable the behaviour, hence
            // the second test.
            if (!b.started) { b.CallStart(); if (!b.isActiveAndEnabled) continue; }
            b.CallUpdate();
        }
        InputOwners.reader = null;
        FlushDestroyed();
    }

    internal static void RunLateUpdate()
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            // Asks for started, so a behaviour created during this frame's update gets no late
            // update before its CallStart.
            if (b == null || !b.started || !b.enabled || b.destroyed || !b.gameObject.activeInHierarchy) continue;
            InputOwners.reader = b.gameObject;
            b.CallLateUpdate();
        }
        InputOwners.reader = null;
        FlushDestroyed();
    }

    /// <summary>
    /// Must not run inside an update loop, since it moves entries and shortens the list. Survivors
    /// keep their order: A, null, B becomes A, B, with B's listIndex now 1.
    /// </summary>
    internal static void CompactBehaviours()
    {
        if (!behaviourListDirty) return;
        behaviourListDirty = false;
        int w = 0;
        for (int r = 0; r < behaviours.Count; r++)
        {
            var b = behaviours[r];
            if (b == null) continue;
            b.listIndex = w;
            behaviours[w++] = b;
        }
        behaviours.RemoveRange(w, behaviours.Count - w);
    }

    internal static void NotifyFocus(bool focus)
    {
        foreach (var b in behaviours.ToArray())
            if (b != null && b.isActiveAndEnabled && b.awoken) b.CallFocus(focus);
    }

    internal static void NotifyQuit()
    {
        foreach (var b in behaviours.ToArray())
            if (b != null && b.isActiveAndEnabled && b.awoken) b.CallQuit();
    }

    // Queries -------------------------------------------------------------------

    public static GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children. An inactive object hides its whole subtree.
    /// </summary>
    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Roots are tried in list order, so SetRootIndex can change which match is returned.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }

    // Copies ----------------------------------------------------------------------

    internal static GameObject Clone(GameObject original, Transform? parent)
    {
        if (original.prefab == null)
            throw new InvalidOperationException($"'{original.name}' was not built from a template and cannot be copied");
        // Instantiates the template again, so only the local position, scale and rotation come
        // from the original; its other changes since it was built are not carried over.
        var copy = original.prefab.Instantiate(parent);
        copy.transform.localPosition = original.transform.localPosition;
        copy.transform.localScale = original.transform.localScale;
        copy.transform.localEulerAngles = original.transform.localEulerAngles;
        return copy;
    }

    internal static T CloneComponent<T>(T original, Transform? parent) where T : Component =>
        Clone(original.gameObject, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"copy of '{original.name}' has no {typeof(T).Name}");
}
