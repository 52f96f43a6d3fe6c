using System.Diagnostics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.Support;

/// <summary>The game program started in the background, to be stopped with a signal as a user or the system would.</summary>
sealed class RunningGame : IDisposable
{

    readonly Process process;
    readonly Task<string> output, errors;

    RunningGame(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Starts the game headless with the given flags (no display needed).</summary>
    public static RunningGame Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = AppContext.BaseDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(GameProcess.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        return new RunningGame(Process.Start(info) ?? throw new InvalidOperationException("Could not start the game."));
    }

    /// <summary>Sends the named signal ("INT", "TERM" …) to the game's process.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"Could not send SIG{signal} to the game.");
    }

    /// <summary>Waits until the condition holds or the game ends; false after the timeout.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (process.HasExited || DateTime.UtcNow > deadline) return condition();
            process.WaitForExit(50);
        }
        return true;
    }

    /// <summary>Waits for the game to end by itself; kills it and throws after the timeout.</summary>
    public GameProcess.Result WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s.");
        }
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
