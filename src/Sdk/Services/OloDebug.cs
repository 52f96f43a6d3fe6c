/*
 * Writes development messages to standard error, with a text prefix as the only mark of severity.
 */
using System.Diagnostics;

namespace OloSdk.Services;

/// <summary>Development log; the calls compile away in release builds.</summary>
public static class OloDebug
{
    /// <summary>
    /// Without DEBUG in the calling code, the argument isn't evaluated either, so keep side effects
    /// out of it.
    /// </summary>
    [Conditional("DEBUG")]
    public static void Log(string message) => Console.Error.WriteLine(message);

    [Conditional("DEBUG")]
    public static void LogWarning(string message) => Console.Error.WriteLine("warning: " + message);

    [Conditional("DEBUG")]
    public static void LogError(string message) => Console.Error.WriteLine("error: " + message);
}
