namespace CandyMarts;

/// <summary>The post of a hired worker (spot 0 is the player's own): building it takes the worker on.</summary>
public sealed class LocationNone : LocationBase { }
