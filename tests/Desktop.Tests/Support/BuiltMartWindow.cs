using System.Numerics;
using CandyMarts.Autoplay;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Desktop.Ui;
using CandyMarts.Engine;
using CandyMarts.Session;
using Raylib_cs;

namespace CandyMarts.Desktop.Tests.Support;

/// <summary>Tests that open the one GL window of the test process; they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class GlWindowCollection
{
    public const string Name = "GL window";
}

/// <summary>
/// A small hidden window over the first mart with every pad open, its shoppers in and the bot at work,
/// stepped on the fixed clock and drawn by the game's own scene and screen renderers.
/// </summary>
public sealed class BuiltMartWindow : IDisposable
{
    public const int Width = 640, Height = 360;

    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("candymarts-steady");
    readonly FontSet fonts;
    readonly ModelIconAtlas icons;

    public BuiltMartWindow()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the renderers draw on a real GL context: run under xvfb-run (./test.sh does)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "steady");

        string content = Folders.FindContent();
        Host = new GameHost(seed: 9);
        CandyGame.Install(Host, new GameOptions { ContentDir = content, DataDir = data.FullName, Warn = _ => { } });
        // The bot stocks the shelves and works the till, so shoppers keep buying and paying.
        AutoPlay.Enable(Host);
        Assert.True(CandyGame.OpenMart(Host, "AMap01"));
        GamePlayController? session = null;
        for (int i = 0; i < 600 && session?.Mart.AllowSaveGame != true; i++)
        {
            Host.Tick(1f / 60f);
            session = GamePlayController.Get(Host);
        }
        Assert.True(session?.Mart.AllowSaveGame == true, "the mart did not load");
        Session = session!;
        for (int i = 1; i < Session.Spots.Builds.Count; i++)
            if (Session.Spots.Builds[i] is { } pad) Session.Mart.UnlockLocation(pad);
        // Two minutes of play: shoppers come in and buy, and the pools grow to what the mart needs.
        for (int i = 0; i < 60 * 120; i++) Host.Tick(1f / 60f);

        var library = ModelLibrary.LoadFolder(Path.Combine(content, "models"));
        Scene = new SceneRenderer(library, message => Assert.Fail(message));
        fonts = FontSet.Load();
        icons = new ModelIconAtlas(library, message => Assert.Fail(message), Scene.Models);
        Canvas = new CanvasRenderer(fonts, icons);
    }

    public GameHost Host { get; }
    public GamePlayController Session { get; }
    internal SceneRenderer Scene { get; }
    internal CanvasRenderer Canvas { get; }

    /// <summary>One game frame, then the scene and the screens drawn as the window does; returns the bytes drawing allocated.</summary>
    public long Frame(Action? beforeDrawing = null)
    {
        Host.Tick(1f / 60f);
        if (Host.Rendering.MainCamera is { } camera) camera.ViewportSize = new Vector2(Width, Height);
        beforeDrawing?.Invoke();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        Scene.Draw(Host);
        Host.UI.SetScreenSize(Width, Height);
        Canvas.Draw(Host.UI);
        Raylib.EndDrawing();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Bytes the quietest of three runs of <paramref name="frames"/> frames allocated: a steady allocation
    /// shows in every one, while the runtime's own one-off work (a method recompiled under load) lands in one at most.
    /// </summary>
    public static long Quietest(int frames, Func<long> frame)
    {
        long quietest = long.MaxValue;
        for (int run = 0; run < 3 && quietest > 0; run++)
        {
            long bytes = 0;
            for (int i = 0; i < frames; i++) bytes += frame();
            quietest = Math.Min(quietest, bytes);
        }
        return quietest;
    }

    public void Dispose()
    {
        Canvas.Dispose();
        icons.Dispose();
        fonts.Dispose();
        Scene.Dispose();
        Raylib.CloseWindow();
        try { data.Delete(recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
