namespace CandyMarts.Engine;

/// <summary>A named moment in a state, reported once each time playback passes it.</summary>
/// <param name="State">State the event belongs to.</param>
/// <param name="Name">Text handed to <see cref="Animator.EventFired"/>.</param>
/// <param name="NormalizedTime">Where in the state it falls, 0 (start) to 1 (end).</param>
public sealed record AnimatorEvent(string State, string Name, float NormalizedTime);
