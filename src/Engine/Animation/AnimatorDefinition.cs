namespace CandyMarts.Engine;

/// <summary>
/// States, transitions and events shared by every animator of one kind of model. The first state
/// added is where an animator starts. Transitions and events must name states added before them.
/// </summary>
public sealed class AnimatorDefinition
{
    internal readonly record struct CompiledTransition(int From, int To, AnimatorTransition Source);

    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly List<AnimatorEvent> events = new();
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly List<CompiledTransition> compiled = new();
    readonly List<List<AnimatorEvent>> eventsByState = new();

    /// <summary>States in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Every event of every state.</summary>
    public IReadOnlyList<AnimatorEvent> Events => events;

    /// <summary>Adds a state; a second state of the same name is refused.</summary>
    public AnimatorDefinition AddState(string name, float length, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"Animator state '{name}' is defined twice.", nameof(name));
        if (!float.IsFinite(length)) length = 0f;
        stateIndex[name] = states.Count;
        states.Add(new AnimatorState(name, length, loop));
        eventsByState.Add(new List<AnimatorEvent>());
        return this;
    }

    /// <summary>Adds a transition; its states must exist.</summary>
    public AnimatorDefinition AddTransition(AnimatorTransition transition)
    {
        int from = transition.From == null ? -1 : IndexOrThrow(transition.From);
        int to = IndexOrThrow(transition.To);
        if (transition.Condition == AnimatorCondition.StateEnd && from < 0)
            throw new ArgumentException("An end-of-state transition needs a source state.", nameof(transition));
        transitions.Add(transition);
        compiled.Add(new CompiledTransition(from, to, transition));
        return this;
    }

    /// <summary>From a state (null: any state) to another when the trigger is set.</summary>
    public AnimatorDefinition AddTriggerTransition(string? from, string to, string trigger) =>
        AddTransition(new AnimatorTransition(from, to, AnimatorCondition.Trigger, trigger));

    /// <summary>From a state (null: any state) to another while the bool parameter has the value.</summary>
    public AnimatorDefinition AddBoolTransition(string? from, string to, string parameter, bool value) =>
        AddTransition(new AnimatorTransition(from, to, AnimatorCondition.Bool, parameter, value));

    /// <summary>From a non-looping state to another when it has played to its end.</summary>
    public AnimatorDefinition AddEndTransition(string from, string to) =>
        AddTransition(new AnimatorTransition(from, to, AnimatorCondition.StateEnd, ""));

    /// <summary>Adds a named event at a normalised time (clamped to 0…1) of a state.</summary>
    public AnimatorDefinition AddEvent(string state, string name, float normalizedTime)
    {
        int index = IndexOrThrow(state);
        var e = new AnimatorEvent(state, name, float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) : 0f);
        events.Add(e);
        eventsByState[index].Add(e);
        return this;
    }

    /// <summary>Index of the named state, or -1.</summary>
    public int IndexOf(string? name) => name != null && stateIndex.TryGetValue(name, out int i) ? i : -1;

    internal IReadOnlyList<CompiledTransition> Compiled => compiled;

    internal IReadOnlyList<AnimatorEvent> EventsOf(int state) => eventsByState[state];

    int IndexOrThrow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Animator state '{name}' is not defined.", nameof(name));
        return i;
    }
}
