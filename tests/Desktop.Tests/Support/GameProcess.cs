using System.Diagnostics;

namespace CandyMarts.Desktop.Tests.Support;

/// <summary>Runs the built game program (CandyMarts.dll next to the tests) and collects what it printed.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "CandyMarts.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, withDisplay: true, args);

    /// <summary>Runs the game with DISPLAY set to the given name, or with none at all for null.</summary>
    public static Result RunWithDisplay(TimeSpan timeout, string? display, params string[] args)
    {
        var info = Info();
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.FileName = "dotnet";
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Finish(info, timeout);
    }

    /// <summary>Runs the game headless with extra environment variables.</summary>
    public static Result RunWithEnvironment(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = Info();
        foreach (var (key, value) in environment) info.Environment[key] = value;
        info.FileName = "dotnet";
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Finish(info, timeout);
    }

    /// <summary>Runs a bash script that ends by starting the game: "$1" is the program, the rest follow as "$2" ….</summary>
    public static Result RunThroughShell(TimeSpan timeout, string script, params string[] args)
    {
        var info = Info();
        info.FileName = "bash";
        foreach (var a in new[] { "-c", script, "bash", ProgramPath }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Finish(info, timeout);
    }

    static ProcessStartInfo Info() => new() { WorkingDirectory = AppContext.BaseDirectory, RedirectStandardOutput = true, RedirectStandardError = true };

    /// <summary>Runs the game; without a display it gets no DISPLAY at all, as on a bare server.</summary>
    public static Result Run(TimeSpan timeout, bool withDisplay, params string[] args)
    {
        var info = Info();
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Under ./test.sh the whole run has a virtual screen; run by hand without one, make our own.
        bool needScreen = withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !args.Contains("--headless");
        if (needScreen)
        {
            info.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else info.FileName = "dotnet";
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Finish(info, timeout);
    }

    static Result Finish(ProcessStartInfo info, TimeSpan timeout)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
