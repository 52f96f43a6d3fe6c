using System.Diagnostics;

namespace CandyMarts.Desktop.App;

/// <summary>
/// What the second half of a counted run costs, frame by frame: the first half is warm-up (loading,
/// pools filling), the second is steady play. Marked once per frame at the same point of the loop,
/// so the save on the way out and a screenshot after the last frame are no part of it.
/// </summary>
sealed class SteadyFrames
{
    readonly int from;
    long startBytes, lastBytes, startTicks, lastTicks;
    bool started;

    /// <summary>Counts the frames after the first half of <paramref name="totalFrames"/>.</summary>
    public SteadyFrames(int totalFrames) => from = totalFrames / 2;

    /// <summary>Frames counted so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Counted frames that allocated anything at all.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Bytes the counted frames allocated on the game's thread, per frame (rounded down).</summary>
    public long BytesPerFrame => Frames == 0 ? 0 : (lastBytes - startBytes) / Frames;

    /// <summary>Frames per second over the counted frames.</summary>
    public double FramesPerSecond => Frames == 0 ? 0 : Frames / Math.Max(Stopwatch.GetElapsedTime(startTicks, lastTicks).TotalSeconds, 1e-9);

    /// <summary>Call once per frame with the frames done so far.</summary>
    public void Mark(long framesDone)
    {
        if (framesDone < from) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long now = Stopwatch.GetTimestamp();
        if (!started)
        {
            started = true;
            startBytes = lastBytes = bytes;
            startTicks = lastTicks = now;
            return;
        }
        Frames++;
        if (bytes != lastBytes) AllocatingFrames++;
        lastBytes = bytes;
        lastTicks = now;
    }
}
