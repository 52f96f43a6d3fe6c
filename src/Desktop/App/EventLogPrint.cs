using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using OloSdk.Services.Logging;

namespace CandyMarts.Desktop.App;

/// <summary>
/// "--events N": prints the last N events of the data folder's event log, one JSON object a line, oldest
/// first, and exits. It only reads, so it works while a game plays in the same folder.
/// </summary>
static class EventLogPrint
{
    public static int Print(string content, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var dataDir = options.DataDir ?? Folders.DefaultData(DatabaseController.GAME_FOLDER);
        var settings = GameSettings.Load(content, dataDir, options.Settings, message => errors.WriteLine(message));
        var path = SdkSettings.EventLogPath(settings, dataDir);
        if (path == null)
        {
            errors.WriteLine("No event log is kept: the setting analyticsLogFile is empty.");
            return 0;
        }
        var lines = OloEventLog.ReadLast(path, options.PrintEvents);
        if (lines.Count == 0) errors.WriteLine($"No events in {path} yet.");
        foreach (var line in lines) output.WriteLine(line);
        return 0;
    }
}
