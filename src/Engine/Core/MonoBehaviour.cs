/*
 * Runs a script's life cycle, its coroutines and its calls by method name. The Call methods wrap
 * the overridable steps and log what they throw, so one failing script doesn't stop its caller.
 * The awoken and enabledCalled flags keep Awake to a single run and pair each OnDisable with an
 * earlier OnEnable. Coroutines and delayed calls go to World.Scheduler with this behaviour as
 * owner, and are stopped when the component is destroyed. Methods given by name are found through
 * reflection.
 */
using System.Collections;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>A scripted component. Life cycle: Awake → OnEnable → Start → Update / LateUpdate → OnDisable → OnDestroy.</summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>
    /// awoken is set just before Awake and not cleared here. enabledCalled is true from the start
    /// of an OnEnable until the matching OnDisable begins.
    /// </summary>
    internal bool awoken, started, enabledCalled;
    internal int listIndex = -1;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // Every step runs without a delegate: pooled objects wake and start in the middle of a song.
    internal void CallAwake() { if (awoken) return; awoken = true; try { Awake(); } catch (Exception e) { Debug.LogException(e); } }
    /// <summary>
    /// Doesn't test started, unlike CallAwake with awoken, so the caller has to make sure it runs
    /// once.
    /// </summary>
    internal void CallStart() { started = true; try { Start(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallUpdate() { try { Update(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallFocus(bool focus) { try { OnApplicationFocus(focus); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallPause(bool paused) { try { OnApplicationPause(paused); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallQuit() { try { OnApplicationQuit(); } catch (Exception e) { Debug.LogException(e); } }

    internal void CallEnable()
    {
        if (enabledCalled) return;
        // Set before the call so that a change from inside OnEnable works: if OnEnable sets
        // enabled to false, CallDisable sees the flag and runs OnDisable at once.
        enabledCalled = true;
        try { OnEnable(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal void CallDisable()
    {
        // A behaviour that was never enabled gets no OnDisable, even when it is destroyed.
        if (!enabledCalled) return;
        enabledCalled = false;
        try { OnDisable(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal void CallDestroy() { try { OnDestroy(); } catch (Exception e) { Debug.LogException(e); } }

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal override void OnEnabledChanged()
    {
        // Before Awake, or on an inactive object, the new value is only stored. AddComponent reads
        // enabled after Awake, so a script disabled by then gets no OnEnable.
        if (!awoken || !gameObject.activeInHierarchy) return;
        if (enabled) CallEnable(); else CallDisable();
    }

    internal override void OnComponentDestroyed()
    {
        // Scheduled work is stopped first, so routines and calls pending at this point won't run
        // again. OnDisable and OnDestroy are skipped for a behaviour that never woke, and the
        // behaviour leaves World only after they have run.
        World.Scheduler.StopAll(this);
        World.Scheduler.CancelInvoke(this, null);
        if (awoken) { CallDisable(); CallDestroy(); }
        World.Unregister(this);
    }

    // Timed routines ------------------------------------------------------

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            // The caller gets a finished routine, not null: the body never runs, and another
            // routine that yields this one carries on without waiting.
            return new Coroutine(this, routine) { finished = true };
        }
        return World.Scheduler.Start(this, routine);
    }

    /// <summary>Starts the routine method of this behaviour with the given name.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        // The method must take no parameters and return an IEnumerator. An unknown name throws
        // MissingMethodException.
        var m = FindMethod(methodName);
        return StartCoroutine((IEnumerator)m.Invoke(this, null)!);
    }

    public void StopCoroutine(Coroutine? routine) => World.Scheduler.Stop(routine);
    public void StopCoroutine(IEnumerator routine) => World.Scheduler.Stop(this, routine);
    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    // Delayed calls by name -------------------------------------------------

    public void Invoke(string methodName, float delay) =>
        World.Scheduler.Invoke(this, methodName, CallOf(methodName), delay, 0);

    /// <summary>
    /// The scheduler takes a repeat of zero or less to mean "once", so the rate is raised to at
    /// least 0.0001. A rate of 0 therefore repeats on every scheduler pass, as a call fires at most
    /// once per pass.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Scheduler.Invoke(this, methodName, CallOf(methodName), delay, MathF.Max(repeatRate, 1e-4f));

    /// <summary>A direct call of the named method: made once when scheduled, so the call itself, often in the
    /// middle of a song, goes through no reflection.</summary>
    Action CallOf(string methodName)
    {
        var m = FindMethod(methodName);
        // Only a void method can be bound as an Action. One that returns a value is called through
        // reflection on each run and its result is dropped, so naming an iterator method here
        // would not run its body.
        if (m.ReturnType == typeof(void)) return m.CreateDelegate<Action>(this);
        return () => m.Invoke(this, null);
    }

    /// <summary>Delayed call of a method of this behaviour; cancelled by its method name.</summary>
    public void Invoke(Action method, float delay) => World.Scheduler.Invoke(this, method.Method.Name, method, delay, 0);

    /// <summary>
    /// A null name matches every delayed call of this behaviour.
    /// </summary>
    public void CancelInvoke() => World.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => World.Scheduler.IsInvoking(this, null);

    /// <summary>
    /// Shared by all behaviours and keyed by runtime type, so a method is looked up once per type
    /// and name. Failed lookups aren't stored.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo> methodCache = new();

    MethodInfo FindMethod(string methodName)
    {
        var key = (GetType(), methodName);
        if (methodCache.TryGetValue(key, out var m)) return m;
        // Goes up class by class because GetMethod on a derived type doesn't return private
        // methods of its base classes. The most derived match wins.
        for (var t = GetType(); t != null; t = t.BaseType)
        {
            m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) { methodCache[key] = m; return m; }
        }
        throw new MissingMethodException(GetType().Name, methodName);
    }

    /// <summary>Calls a parameterless method by name if this behaviour has one (animation events, messages).</summary>
    internal bool TrySendMessage(string methodName, object? argument)
    {
        // Stops below MonoBehaviour, so a message can't reach the engine's own methods or its
        // empty life cycle steps, only what a script class declares.
        for (var t = GetType(); t != null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // In each class a method that accepts the argument's runtime type is preferred;
            // failing that, a parameterless one is called and the argument is dropped. A
            // parameterless method in a derived class wins over a base method that takes the
            // argument.
            var withArg = argument == null ? null : t.GetMethod(methodName, flags, new[] { argument.GetType() });
            // The result is true even if the method throws, since Guard logs the exception.
            if (withArg != null) { Guard(() => withArg.Invoke(this, new[] { argument })); return true; }
            var m = t.GetMethod(methodName, flags, Type.EmptyTypes);
            if (m != null) { Guard(() => m.Invoke(this, null)); return true; }
        }
        return false;
    }

    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    /// <summary>Prints to the debug log (the engine's usual shortcut).</summary>
    public static void print(object message) => Debug.Log(message);
}
