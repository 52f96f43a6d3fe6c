namespace CandyMarts.Engine;

/// <summary>One clip of an animator: its name, how long it lasts and whether it repeats.</summary>
/// <param name="Name">Name the game plays it by ("idle", "move"); compared exactly.</param>
/// <param name="Length">Seconds one play-through lasts at speed 1; 0 or less ends at once.</param>
/// <param name="Loop">True when the state starts over at its end instead of holding its last moment.</param>
public sealed record AnimatorState(string Name, float Length, bool Loop);
