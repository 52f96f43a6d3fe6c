using OloSdk;
namespace CandyMarts;

/// <summary>
/// Where loaders report content problems (unknown names, repaired values). Defaults to the development
/// log; tests hand in a collector.
/// </summary>
public delegate void ContentWarning(string message);

static class ContentLog
{
    public static readonly ContentWarning Debug = message => OloDebug.LogWarning(message);

    public static ContentWarning OrDebug(this ContentWarning? warn) => warn ?? Debug;
}
