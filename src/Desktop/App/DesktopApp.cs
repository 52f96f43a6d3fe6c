using CandyMarts.Autoplay;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;

namespace CandyMarts.Desktop.App;

/// <summary>Builds the game host from the launch options and runs it with or without a window.</summary>
static class DesktopApp
{
    /// <summary>Exit code of a run stopped by a bad command line or an unusable data folder: nothing was started.</summary>
    public const int EXIT_USAGE = 2;

    /// <summary>Exit code when no window can be opened.</summary>
    public const int EXIT_NO_DISPLAY = 1;

    public static int Run(LaunchOptions options)
    {
        var content = Folders.FindContent();
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage(SceneCatalog.Names(CandyGame.PlayableMarts(content, ContentTables.Load(content, static _ => { })))));
            return 0;
        }
        if (options.Errors.Count > 0)
        {
            foreach (var error in options.Errors) Console.Error.WriteLine(error);
            Console.Error.WriteLine("Nothing was started; see --help.");
            return EXIT_USAGE;
        }
        var dataDir = DataFolderFor(options.DataDir);
        if (dataDir == null) return EXIT_USAGE;
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return EXIT_NO_DISPLAY;
        }
        using var stop = new StopSignals();
        var host = new GameHost(options.Seed);
        host.Pauses.RunningScale = options.Speed;
        CandyGame.Install(host, new GameOptions
        {
            ContentDir = content,
            DataDir = dataDir,
            Flags = options.Settings,
            Warn = message => Console.Error.WriteLine(message),
        });
        host.Services.TryAdd<ILinkOpener>(new SystemLinkOpener(Console.Error));
        SceneCatalog.RegisterAll(host);
        if (options.Autoplay) AutoPlay.Enable(host);
        // The scene opens once sound is set up, so it can make its clips on the real device.
        Action open = () => SceneCatalog.Open(host, options.Scene, Console.Error);
        return options.Headless ? HeadlessRunner.Run(host, options, open, stop) : GameWindow.Run(host, options, content, open, stop);
    }

    /// <summary>
    /// The folder given on the command line, or the user's default one. A folder given on the command
    /// line that cannot be used stops the program (null) before anything starts, since a run that
    /// quietly keeps nothing would lose the player's work. An unusable default folder is reported and
    /// the game still plays; each failed save then says so again.
    /// </summary>
    static string? DataFolderFor(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            var fallback = Folders.DefaultData(DatabaseController.GAME_FOLDER);
            if (DataFolderCheck.Problem(fallback) is { } problem)
                Console.Error.WriteLine($"The data folder {fallback} cannot be used ({problem}); the game plays, but nothing is saved.");
            return fallback;
        }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"--data-dir {path}: not a usable path. Nothing was started.");
            return null;
        }
        if (DataFolderCheck.Problem(full) is { } reason)
        {
            Console.Error.WriteLine($"--data-dir {path}: the game cannot keep its saves there ({reason}). Nothing was started.");
            return null;
        }
        return full;
    }
}
