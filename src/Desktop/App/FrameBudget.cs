namespace CandyMarts.Desktop.App;

/// <summary>
/// Keeps a sped-up window responsive: learns what one game frame costs on this machine and allows as
/// many per real frame as fit in <see cref="Seconds"/>, at least one. The frames beyond that are
/// dropped, so a machine that cannot keep up plays slower than asked instead of freezing the window.
/// </summary>
sealed class FrameBudget
{
    /// <summary>Real seconds the game frames of one real frame may take; drawing and input get the rest.</summary>
    public const double Seconds = 0.010;

    double costPerFrame;

    /// <summary>Game frames the next real frame may run.</summary>
    public int Allowance => costPerFrame <= 0 ? int.MaxValue : (int)Math.Clamp(Seconds / costPerFrame, 1, int.MaxValue);

    /// <summary>Records that <paramref name="gameFrames"/> took <paramref name="seconds"/> of real time.</summary>
    public void Observe(int gameFrames, double seconds)
    {
        if (gameFrames <= 0 || !double.IsFinite(seconds) || seconds < 0) return;
        double cost = seconds / gameFrames;
        // Smoothed, so one slow frame (a scene load) does not throttle the next second of play.
        costPerFrame = costPerFrame <= 0 ? cost : costPerFrame * 0.8 + cost * 0.2;
    }
}
