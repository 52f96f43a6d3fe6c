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
        host.Time.TimeScale = options.Speed;
        SceneCatalog.RegisterAll(host);
        SceneCatalog.Open(host, options.Scene, Console.Error);
        return options.Headless ? HeadlessRunner.Run(host, options) : GameWindow.Run(host, options, content);
    }
}
