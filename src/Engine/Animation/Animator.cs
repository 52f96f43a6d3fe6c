namespace CandyMarts.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorDefinition"/> on scaled time. Triggers stay set until a
/// transition uses them (or <see cref="ResetTrigger"/>); bool transitions fire while the bool holds;
/// a non-looping state can move on when it ends. The renderer reads <see cref="CurrentState"/> and
/// <see cref="NormalizedTime"/> to pose the model. Transitions are taken in the late update, so
/// triggers set during a frame's updates show in the same frame.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Most event repeats reported in one step, so a huge step cannot flood the game.</summary>
    const int MaxRepeatsPerStep = 16;

    readonly Dictionary<string, bool> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    AnimatorDefinition? definition;
    int state = -1;
    int entries;
    float speed = 1f;

    /// <summary>The states and transitions played; setting it starts the first state.</summary>
    public AnimatorDefinition? Definition
    {
        get => definition;
        set
        {
            definition = value;
            state = -1;
            if (value != null && value.States.Count > 0) Enter(0);
        }
    }

    /// <summary>Playback speed; 1 is normal, 0 holds the pose. Negative or invalid values count as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Name of the state playing, or empty without a definition.</summary>
    public string CurrentState => state >= 0 ? definition!.States[state].Name : "";

    /// <summary>Seconds of playback (after speed) since the state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Completed play-throughs of the current state.</summary>
    public int LoopCount => state < 0 || Length <= 0f ? 0 : (int)MathF.Floor(StateTime / Length);

    /// <summary>Where in the current state playback is, 0 to 1: the fraction of this loop, or held at 1 once a non-looping state ends.</summary>
    public float NormalizedTime
    {
        get
        {
            if (state < 0) return 0f;
            if (Length <= 0f) return 1f;
            float t = StateTime / Length;
            return definition!.States[state].Loop ? t - MathF.Floor(t) : MathF.Min(t, 1f);
        }
    }

    /// <summary>Called with the event's name each time playback passes one of the state's events.</summary>
    public Action<string>? EventFired { get; set; }

    float Length => definition!.States[state].Length;

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => triggers[name] = true;

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name)
    {
        if (triggers.ContainsKey(name)) triggers[name] = false;
    }

    /// <summary>True while the trigger is set and unused.</summary>
    public bool IsTriggerSet(string name) => triggers.TryGetValue(name, out bool set) && set;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A bool parameter; false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    /// <summary>Sets a float parameter (for the renderer's blends).</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A float parameter; 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Jumps to the named state from its start; false (and no change) when there is no such state.</summary>
    public bool Play(string stateName)
    {
        int index = definition?.IndexOf(stateName) ?? -1;
        if (index < 0) return false;
        Enter(index);
        return true;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    /// <summary>
    /// Takes the first transition whose condition holds, then plays on by the scaled seconds, reporting
    /// the events passed; a non-looping state that reaches its end takes its end transition at once.
    /// </summary>
    public void Advance(float deltaSeconds)
    {
        if (state < 0) return;
        TryTransition(endOnly: false);
        float delta = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds * speed : 0f;
        if (delta <= 0f) return;
        int playing = entries;
        float before = StateTime;
        StateTime += delta;
        if (Length > 0f) FireEvents(before / Length, StateTime / Length, playing);
        // A state that ended during this step moves on now; other conditions wait for the next step.
        if (entries == playing) TryTransition(endOnly: true);
    }

    void Enter(int index)
    {
        state = index;
        StateTime = 0f;
        int playing = ++entries;
        var events = definition!.EventsOf(index);
        for (int i = 0; i < events.Count && entries == playing; i++)
            if (events[i].NormalizedTime <= 0f || Length <= 0f) EventFired?.Invoke(events[i].Name);
    }

    void FireEvents(float from, float to, int playing)
    {
        var events = definition!.EventsOf(state);
        bool loop = definition.States[state].Loop;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].NormalizedTime;
            if (!loop)
            {
                if (at > from && at <= to && at > 0f) EventFired?.Invoke(events[i].Name);
            }
            else
            {
                // Once per play-through: at k + at for every whole k the step passed (k = 0 at 0 fired on entry).
                float k = MathF.Max(at <= 0f ? 1f : 0f, MathF.Floor(from - at) + 1f);
                for (int n = 0; k + at <= to && n < MaxRepeatsPerStep && entries == playing; k++, n++)
                    EventFired?.Invoke(events[i].Name);
            }
            if (entries != playing) return;
        }
    }

    void TryTransition(bool endOnly)
    {
        var all = definition!.Compiled;
        // Any-state transitions first, then those leaving the current state.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < all.Count; i++)
            {
                var t = all[i];
                if (pass == 0 ? t.From >= 0 : t.From != state) continue;
                if (endOnly && t.Source.Condition != AnimatorCondition.StateEnd) continue;
                if (t.To == state && !t.Source.CanTransitionToSelf) continue;
                if (!Holds(t.Source)) continue;
                if (t.Source.Condition == AnimatorCondition.Trigger) triggers[t.Source.Parameter] = false;
                Enter(t.To);
                return;
            }
    }

    bool Holds(AnimatorTransition t) => t.Condition switch
    {
        AnimatorCondition.Trigger => IsTriggerSet(t.Parameter),
        AnimatorCondition.Bool => GetBool(t.Parameter) == t.BoolValue,
        _ => !definition!.States[state].Loop && StateTime >= Length,
    };
}
