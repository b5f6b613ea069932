/*
 * Plays timed clips through a small state machine: a controller describes states and transitions,
 * while each Animator holds its own parameters, current state and clock. Update scales the frame
 * time and calls Evaluate, which takes due transitions, advances the clock, poses the object
 * through the clip's callback, sends the events passed and checks transitions again. Events go out
 * through SendMessage and their handlers may switch state, so the sending loops stop when the
 * current state has changed.
 */
namespace Orvane.Engine;

/// <summary>An authored animation: a length, a pose for each moment and events at given times.</summary>
public sealed class AnimationClip
{
    public string name;
    /// <summary>
    /// In seconds. Playback treats anything shorter than 0.0001 as that value, to avoid dividing by
    /// zero.
    /// </summary>
    public float length;
    public bool loop;
    /// <summary>Sets the pose at a normalised time 0..1.</summary>
    public Action<float>? sample;
    /// <summary>
    /// Scanned in the order added, not by time, so events falling in one step are sent in that
    /// order.
    /// </summary>
    public readonly List<(float time, string method)> events = new();

    public AnimationClip(string name, float length, Action<float>? sample = null, bool loop = false)
    {
        this.name = name; this.length = length; this.sample = sample; this.loop = loop;
    }

    /// <summary>Calls the named method on the animated object's behaviours when the clip passes this time (seconds).</summary>
    public AnimationClip AddEvent(float time, string method) { events.Add((time, method)); return this; }
    /// <summary>
    /// Uses the length at this moment; changing length later does not move the event.
    /// </summary>
    public AnimationClip AddEndEvent(string method) => AddEvent(length, method);
}

/// <summary>States, each playing a clip, and the conditions that move between them.</summary>
public sealed class AnimatorController
{
    public sealed class State
    {
        public string name = "";
        public AnimationClip? clip;
        /// <summary>
        /// Multiplied with the Animator's own speed, so 2 here and 0.5 there play at normal pace.
        /// </summary>
        public float speed = 1;
    }

    public enum ConditionKind { BoolTrue, BoolFalse, Trigger, IntEquals, IntNotEquals }

    public sealed class Transition
    {
        public string? from; // null: from any state
        public string to = "";
        /// <summary>
        /// All must hold, and an empty list always does. The value is compared only by the two
        /// integer kinds.
        /// </summary>
        public readonly List<(ConditionKind kind, string parameter, int value)> conditions = new();
        /// <summary>Only after the source clip has played to its end.</summary>
        public bool hasExitTime;
        /// <summary>Allow a transition from any state into the state it is already in.</summary>
        public bool canTransitionToSelf;
    }

    public readonly List<State> states = new();
    /// <summary>
    /// Order is priority: the first transition that qualifies is taken.
    /// </summary>
    public readonly List<Transition> transitions = new();
    public string defaultState = "";

    public AnimatorController AddState(string name, AnimationClip? clip, bool isDefault = false)
    {
        states.Add(new State { name = name, clip = clip });
        // The first state added is the default until a later one claims it.
        if (isDefault || states.Count == 1) defaultState = name;
        return this;
    }

    /// <summary>
    /// Returns the transition, not the controller, so the caller can add conditions to it.
    /// </summary>
    public Transition AddTransition(string? from, string to, bool hasExitTime = false)
    {
        var t = new Transition { from = from, to = to, hasExitTime = hasExitTime };
        transitions.Add(t);
        return t;
    }

    /// <summary>The usual panel pair: "Enter" while the flag is set, "Exit" when it is cleared.</summary>
    public static AnimatorController EnterExit(string flag, AnimationClip enter, AnimationClip exit, AnimationClip? idle = null)
    {
        var c = new AnimatorController();
        c.AddState("Idle", idle, true).AddState("Enter", enter).AddState("Exit", exit);
        c.AddTransition("Idle", "Enter").conditions.Add((ConditionKind.BoolTrue, flag, 0));
        c.AddTransition("Exit", "Enter").conditions.Add((ConditionKind.BoolTrue, flag, 0));
        // No exit time, so clearing the flag cuts Enter short. Nothing leads back to Idle: a
        // closed panel rests at the end of Exit.
        c.AddTransition("Enter", "Exit").conditions.Add((ConditionKind.BoolFalse, flag, 0));
        return c;
    }
}

public struct AnimatorStateInfo
{
    public string name;
    /// <summary>
    /// Neither wrapped nor clamped: halfway through a loop's third pass it is 2.5.
    /// </summary>
    public float normalizedTime, length;
    public bool IsName(string n) => name == n;
}

/// <summary>Plays an <see cref="AnimatorController"/> on scaled time (or real time when told to).</summary>
public sealed class Animator : MonoBehaviour
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1;
    public bool useUnscaledTime;

    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, int> ints = new();
    /// <summary>
    /// A trigger stays set until a transition uses it or ResetTrigger removes it.
    /// </summary>
    readonly HashSet<string> triggers = new();
    AnimatorController.State? current;
    float stateTime;
    /// <summary>
    /// Set only by OnEnable when a controller is present, and Update does nothing before that, so
    /// assign the controller before enabling.
    /// </summary>
    bool running;

    public void SetBool(string name, bool v) => bools[name] = v;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int v) => ints[name] = v;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Restarts a state by name at a normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        var s = FindState(stateName);
        // An unknown name leaves the current state playing.
        if (s == null) { Debug.LogWarning($"Animator on '{name}': no state '{stateName}'"); return; }
        Enter(s, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        float len = current?.clip?.length ?? 0;
        // A state with no clip, or one of no length, reports 1, as if finished.
        return new AnimatorStateInfo { name = current?.name ?? "", length = len, normalizedTime = len > 0 ? stateTime / len : 1 };
    }

    public string currentStateName => current?.name ?? "";

    protected override void OnEnable()
    {
        if (runtimeAnimatorController == null) return;
        // Re-enabling restarts at the default state, then transitions apply at once.
        var def = FindState(runtimeAnimatorController.defaultState);
        if (def != null) Enter(def, 0);
        running = true;
        // Events at time 0 were already sent by Enter; a zero step does not repeat them, since
        // FireEvents ignores an empty interval.
        Evaluate(0);
    }

    protected override void Update()
    {
        if (!running || runtimeAnimatorController == null) return;
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        Evaluate(dt);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds now (tests, or catching up).</summary>
    public void Evaluate(float dt)
    {
        // Checked before time moves, so a parameter set since the last step makes this step play
        // the new state.
        CheckTransitions();
        if (current == null) return;
        var clip = current.clip;
        if (clip == null) return;
        float before = stateTime;
        stateTime += dt * current.speed;
        float len = MathF.Max(clip.length, 1e-4f);
        if (clip.loop)
        {
            // The start is wrapped but the end may run past len, which tells FireEvents the loop
            // came round: with length 2, going from 3.9 to 4.2 becomes 1.9 to 2.2.
            FireEvents(clip, before % len, before % len + (stateTime - before));
            clip.sample?.Invoke(stateTime % len / len);
        }
        else
        {
            // stateTime keeps growing after the end while the pose holds at the last moment.
            float t = MathF.Min(stateTime, len);
            clip.sample?.Invoke(t / len);
            // Sent after posing, so if a handler switches state, the new state's pose is not
            // overwritten by this clip.
            FireEvents(clip, before, stateTime);
        }
        // Lets an exit-time transition leave in the same step the clip ends, and answers
        // parameters set by event handlers.
        CheckTransitions();
    }

    void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.events.Count == 0 || to <= from) return;
        var stateAtStart = current;
        float len = MathF.Max(clip.length, 1e-4f);
        foreach (var (time, method) in clip.events)
        {
            // The start is excluded and the end included, so adjoining steps do not send an event
            // twice. The second half covers the part after a wrap: from 1.9 to 2.2 with length 2,
            // an event at 0.1 is hit and one at 1.0 is not.
            bool hit = time > from && time <= to || clip.loop && to > len && time > 0 && time <= to - len;
            if (!hit) continue;
            gameObject.SendMessage(method);
            if (current != stateAtStart) return;
        }
    }

    void Enter(AnimatorController.State s, float normalizedTime)
    {
        // State and time are set before the pose and events, so handlers already see the new
        // state.
        current = s;
        stateTime = (s.clip?.length ?? 0) * normalizedTime;
        s.clip?.sample?.Invoke(normalizedTime);
        // FireEvents excludes the start of its interval, so events at time 0 have to be sent here.
        // Entering partway through skips them.
        if (normalizedTime == 0 && s.clip != null)
            foreach (var (time, method) in s.clip.events)
                if (time <= 0) { gameObject.SendMessage(method); if (current != s) return; }
    }

    void CheckTransitions()
    {
        var c = runtimeAnimatorController;
        if (c == null) return;
        // Allows several hops in one call, but at most four, so transitions that form a circle
        // cannot hang the frame.
        for (int guard = 0; guard < 4; guard++)
        {
            AnimatorController.Transition? chosen = null;
            foreach (var t in c.transitions)
            {
                if (t.from != null && t.from != current?.name) continue;
                if (t.from == null && t.to == current?.name && !t.canTransitionToSelf) continue;
                // A state without a clip has no end to wait for, so exit time does not hold it
                // back.
                if (t.hasExitTime && current?.clip != null && stateTime < current.clip.length) continue;
                if (!ConditionsMet(t)) continue;
                chosen = t; break;
            }
            if (chosen == null) return;
            // Used up before entering the next state, so one trigger cannot drive a second hop,
            // and one set again by a handler during Enter is kept.
            foreach (var cond in chosen.conditions) if (cond.kind == AnimatorController.ConditionKind.Trigger) triggers.Remove(cond.parameter);
            var next = FindState(chosen.to);
            if (next == null) return;
            Enter(next, 0);
        }
    }

    AnimatorController.State? FindState(string stateName)
    {
        var states = runtimeAnimatorController?.states;
        if (states == null) return null;
        for (int i = 0; i < states.Count; i++) if (states[i].name == stateName) return states[i];
        return null;
    }

    /// <summary>
    /// Parameters never set read as false or 0, so BoolFalse and a comparison with 0 hold from the
    /// start.
    /// </summary>
    bool ConditionsMet(AnimatorController.Transition t)
    {
        foreach (var (kind, p, v) in t.conditions)
        {
            bool ok = kind switch
            {
                AnimatorController.ConditionKind.BoolTrue => GetBool(p),
                AnimatorController.ConditionKind.BoolFalse => !GetBool(p),
                AnimatorController.ConditionKind.Trigger => triggers.Contains(p),
                AnimatorController.ConditionKind.IntEquals => GetInteger(p) == v,
                AnimatorController.ConditionKind.IntNotEquals => GetInteger(p) != v,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }
}
