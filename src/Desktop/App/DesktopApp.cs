using CandyMarts.Autoplay;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Desktop.Scenes;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;

namespace CandyMarts.Desktop.App;

/// <summary>Builds the game host from the launch options and runs it with or without a window.</summary>
static class DesktopApp
{
    /// <summary>Exit code of a run stopped by a bad command line or an unusable data folder (or one in use): nothing was started.</summary>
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
        if (options.PrintEvents > 0) return EventLogPrint.Print(content, options, Console.Out, Console.Error);
        var dataDir = DataFolderClaim.Claim(SceneCatalog.KeepsNothing(options.Scene) ? PreviewStage.ThrowawayFolder() : options.DataDir, Console.Error, out var folderLock);
        if (dataDir == null) return EXIT_USAGE;
        // Held until the program ends; the system lets go of it however the program ends.
        using var held = folderLock;
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return EXIT_NO_DISPLAY;
        }
        using var stop = new StopSignals();
        var host = new GameHost(options.Seed);
        host.Time.FastForward = options.Speed;
        CandyGame.Install(host, new GameOptions
        {
            ContentDir = content,
            DataDir = dataDir,
            Flags = SceneCatalog.SettingsFor(options.Scene, options.Settings),
            Warn = message => Console.Error.WriteLine(message),
        });
        host.Services.TryAdd<ILinkOpener>(new SystemLinkOpener(Console.Error));
        // Nobody is there to close an ad in a headless run, so the demo network's cards close themselves.
        if (options.Headless && host.Services.Require<IAdMediationClient>() is DemoAdNetwork demo) demo.CardsCloseThemselves = true;
        SceneCatalog.RegisterAll(host);
        // The bot plays on as a player would: through each finished mart's exit to the next.
        if (options.Autoplay) AutoPlay.Enable(host, moveOn: true);
        // The scene opens once sound is set up, so it can make its clips on the real device.
        Action open = () => SceneCatalog.Open(host, options.Scene, Console.Error);
        return options.Headless ? HeadlessRunner.Run(host, options, open, stop) : GameWindow.Run(host, options, content, open, stop);
    }
}
