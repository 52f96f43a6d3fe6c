using System.Globalization;
using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>
/// What the command line asked for. A flag whose mistake could cost the player's work or a script's
/// result (a bad --frames, --screenshot without a window, a missing --data-dir) is an error that stops
/// the program before anything starts; other bad values are reported and left at their defaults.
/// </summary>
sealed record LaunchOptions
{
    /// <summary>Save a picture of the window here after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Run the game without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene to open instead of the default one.</summary>
    public string? Scene { get; init; }

    /// <summary>Where the game keeps its files instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the session's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Game time scale.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Let the bot play.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Window size in pixels at start (width, height); portrait when taller than wide.</summary>
    public (int Width, int Height) Window { get; init; } = (1280, 720);

    /// <summary>Other "--name value" flags: settings overrides handed to the game (endpoints, demo-ad fill rate …).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>Print the last this many events of the event log and exit (0: play).</summary>
    public int PrintEvents { get; init; }

    /// <summary>Print the flags and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Mistakes that stop the program before anything starts (exit code 2).</summary>
    public IReadOnlyList<string> Errors { get; init; } = [];

    /// <summary>A fixed game step per frame (repeatable runs) instead of the real frame time.</summary>
    public bool FixedStep => Frames > 0 || Headless;

    /// <summary>The help text, listing the scenes that --scene opens.</summary>
    public static string Usage(IEnumerable<string> scenes) => $"""
        Candy Marts
          --screenshot PATH   render the frames given by --frames (default 60), save a PNG, exit (needs a window)
          --frames N          run N frames (N from 1 up), then exit (fixed 1/60 s steps, as fast as possible)
          --headless          no window: run the game for --frames frames or until stopped
          --scene NAME        open this scene: {string.Join(", ", scenes)}
          --data-dir DIR      keep saves and settings in DIR (a folder the game can write, and no other copy is using)
          --seed N            seed of the random source (default 1)
          --speed X           game time scale, from 0 to 100 (default 1)
          --autoplay          let the bot play
          --window WxH        window size at start, e.g. 720x1280 for portrait (default 1280x720)
          --events N          print the last N events the game reported (from the data folder's event log) and exit
          --NAME VALUE        any setting of settings.json, e.g. --game-log-host HOST
          --help              show this text
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args, TextWriter errors)
    {
        var o = new LaunchOptions();
        var settings = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var fatal = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string? inline = null;
            int equals = flag.IndexOf('=');
            if (flag.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inline = flag[(equals + 1)..];
                flag = flag[..equals];
            }
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                errors.WriteLine($"{flag} needs a value; ignored.");
                return null;
            }
            switch (flag.ToLowerInvariant())
            {
                case "--screenshot": o = o with { ScreenshotPath = Required(Value(), flag, fatal) }; break;
                case "--frames": o = o with { Frames = FrameCount(Value(), fatal) }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--scene": o = o with { Scene = Value() }; break;
                case "--data-dir": o = o with { DataDir = Folder(Value(), fatal) }; break;
                case "--seed": o = o with { Seed = Number(Value(), flag, 1, int.MinValue, int.MaxValue, errors) }; break;
                case "--speed": o = o with { Speed = Scale(Value(), errors) }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--window": o = o with { Window = Size(Value(), errors) }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--events": o = o with { PrintEvents = EventCount(Value(), fatal) }; break;
                default:
                    bool hasValue = inline != null || (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal));
                    if (flag.StartsWith("--", StringComparison.Ordinal) && flag.Length > 2 && GameSettings.IsSetting(flag[2..]))
                    {
                        if (hasValue) settings[flag[2..]] = Value()!;
                        else errors.WriteLine($"{flag} needs a value; ignored.");
                    }
                    else
                    {
                        // Its value too, so it is not read as a flag of its own.
                        if (hasValue && flag.StartsWith("--", StringComparison.Ordinal)) Value();
                        errors.WriteLine($"Unknown flag {flag}: it is neither a flag nor a setting of settings.json; ignored. See --help.");
                    }
                    break;
            }
        }
        o = o with { Settings = settings };
        if (o.Headless && o.ScreenshotPath != null) fatal.Add("--screenshot needs a window to draw, so it cannot be used with --headless.");
        if (o.ScreenshotPath != null && o.Frames == 0) o = o with { Frames = 60 };
        return o with { Errors = fatal };
    }

    static string? Required(string? value, string flag, List<string> fatal)
    {
        if (value == null) fatal.Add($"{flag} needs a value.");
        return value;
    }

    /// <summary>
    /// A folder named by something other than blanks: an empty value would quietly keep the saves in the
    /// player's own folder, the very thing the flag was given to avoid.
    /// </summary>
    static string? Folder(string? value, List<string> fatal)
    {
        if (value == null) fatal.Add("--data-dir needs a value.");
        else if (string.IsNullOrWhiteSpace(value)) fatal.Add($"--data-dir \"{value}\": the folder is empty; give the folder to keep the saves in (leave --data-dir out to use the player's own folder).");
        else return value;
        return null;
    }

    /// <summary>A whole number from 1 up; anything else would silently turn a bounded run into an endless one.</summary>
    static int FrameCount(string? text, List<string> fatal)
    {
        if (text == null) { fatal.Add("--frames needs a value."); return 0; }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        fatal.Add($"--frames {text}: the number of frames must be a whole number from 1 up (leave --frames out to run until the window closes).");
        return 0;
    }

    /// <summary>How many events to print: a whole number from 1 up.</summary>
    static int EventCount(string? text, List<string> fatal)
    {
        if (text != null && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        fatal.Add($"--events {text}: give how many of the last events to print, a whole number from 1 up.");
        return 0;
    }

    static int Number(string? text, string flag, int fallback, int min, int max, TextWriter errors)
    {
        if (text == null) return fallback;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v >= min && v <= max) return (int)v;
        errors.WriteLine($"{flag} {text}: must be a whole number from {min} to {max}; using {fallback}.");
        return fallback;
    }

    static float Scale(string? text, TextWriter errors)
    {
        if (text == null) return 1f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= 0f && v <= 100f) return v;
        errors.WriteLine($"--speed {text}: the time scale must be a number from 0 to 100; using 1.");
        return 1f;
    }

    static (int, int) Size(string? text, TextWriter errors)
    {
        var parts = (text ?? "").Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 7680)
            return (w, h);
        errors.WriteLine($"--window {text}: the size must be WIDTHxHEIGHT, from 320x240 up to 7680x7680; using 1280x720.");
        return (1280, 720);
    }
}
