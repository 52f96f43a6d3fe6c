namespace CandyMarts.Spots;

/// <summary>An area of the store that a build spot opens: unlocking it opens the area's floor and scenery.</summary>
public sealed class LocationMap : LocationBase { }
