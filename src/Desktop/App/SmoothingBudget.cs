namespace CandyMarts.Desktop.App;

/// <summary>
/// Decides whether edge smoothing fits in the frame budget. It watches frame times in windows of
/// frames and gives smoothing up for the session once the typical (median) frame of two windows in a
/// row is over budget. The median lets hitches pass (a save, a pad opening); two windows let a
/// moment pass (a popup, the camera's visit of a new spot); giving up for good keeps the picture from
/// flickering between smooth and jagged on a machine at the edge.
/// </summary>
sealed class SmoothingBudget
{
    public const int Window = 180;
    /// <summary>Frames left out after a start, a scene change or a resize, while models and screens settle.</summary>
    public const int WarmUp = 60;
    const int StrikesToGiveUp = 2;

    readonly double budgetSeconds;
    readonly double[] times = new double[Window];
    int count, skip = WarmUp, strikes;

    /// <param name="budgetSeconds">The longest typical frame that still counts as keeping up.</param>
    public SmoothingBudget(double budgetSeconds) => this.budgetSeconds = budgetSeconds;

    /// <summary>True while smoothing is still affordable.</summary>
    public bool Affordable { get; private set; } = true;

    /// <summary>The typical frame of the window that ended smoothing, in seconds (0 while it lasts).</summary>
    public double OverBudgetFrame { get; private set; }

    /// <summary>Counts one frame's real duration. Returns true on the frame that makes smoothing unaffordable.</summary>
    public bool Observe(double frameSeconds)
    {
        if (!Affordable) return false;
        if (skip > 0)
        {
            skip--;
            return false;
        }
        times[count++] = frameSeconds;
        if (count < Window) return false;
        count = 0;
        Array.Sort(times);
        double median = times[Window / 2];
        if (median <= budgetSeconds)
        {
            strikes = 0;
            return false;
        }
        if (++strikes < StrikesToGiveUp) return false;
        Affordable = false;
        OverBudgetFrame = median;
        return true;
    }

    /// <summary>Starts over, leaving out frames that do not show the steady cost (after a resize or a scene change).</summary>
    public void Restart()
    {
        count = 0;
        strikes = 0;
        skip = WarmUp;
    }
}
