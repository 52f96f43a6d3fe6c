namespace CandyMarts.Engine;

/// <summary>
/// Where loaders report content problems (unknown names, repaired values). The game sends them to its
/// development log; tests hand in a collector.
/// </summary>
public delegate void ContentWarning(string message);
