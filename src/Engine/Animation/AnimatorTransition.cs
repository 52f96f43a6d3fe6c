namespace CandyMarts.Engine;

/// <summary>What makes a transition fire.</summary>
public enum AnimatorCondition
{
    /// <summary>A trigger parameter is set; firing uses it up.</summary>
    Trigger,

    /// <summary>A bool parameter has the given value.</summary>
    Bool,

    /// <summary>The (non-looping) source state has played to its end.</summary>
    StateEnd,
}

/// <summary>A move from one state (or from any state) to another when its condition holds.</summary>
/// <param name="From">Source state name, or null for any state.</param>
/// <param name="To">Target state name.</param>
/// <param name="Condition">What fires it.</param>
/// <param name="Parameter">Trigger or bool name; empty for <see cref="AnimatorCondition.StateEnd"/>.</param>
/// <param name="BoolValue">The value a bool condition waits for.</param>
/// <param name="CanTransitionToSelf">When false, an any-state transition is skipped while already in its target (a trigger stays set).</param>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition Condition, string Parameter, bool BoolValue = true, bool CanTransitionToSelf = false);
