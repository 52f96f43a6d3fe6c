using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>Builds the game host from the launch options and runs it with or without a window.</summary>
static class DesktopApp
{
    public static int Run(LaunchOptions options)
    {
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        var content = Folders.FindContent();
        var host = new GameHost(options.Seed);
        host.Pauses.RunningScale = options.Speed;
        CandyGame.Install(host, new GameOptions
        {
            ContentDir = content,
            DataDir = DataFolderFor(options.DataDir),
            Flags = options.Settings,
            Warn = message => Console.Error.WriteLine(message),
        });
        SceneCatalog.RegisterAll(host);
        if (options.Autoplay) AutoPlay.Enable(host);
        // The scene opens once sound is set up, so it can make its clips on the real device.
        Action open = () => SceneCatalog.Open(host, options.Scene, Console.Error);
        return options.Headless ? HeadlessRunner.Run(host, options, open) : GameWindow.Run(host, options, content, open);
    }

    /// <summary>The folder given on the command line, or the user's default one when it is missing or unusable.</summary>
    static string DataFolderFor(string? path)
    {
        var fallback = Folders.DefaultData(DatabaseController.GAME_FOLDER);
        if (string.IsNullOrWhiteSpace(path)) return fallback;
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"--data-dir {path} is not a usable folder; using {fallback}.");
            return fallback;
        }
    }
}
