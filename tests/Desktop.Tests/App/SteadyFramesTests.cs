/*
 * Feeds ten frames to the counter, with allocations placed by hand, and checks its totals.
 */
using CandyMarts.Desktop.App;

namespace CandyMarts.Desktop.Tests.App;

public class SteadyFramesTests
{
    [Fact]
    public void Only_the_second_half_is_counted_and_a_frame_that_allocates_is_counted_once()
    {
        var steady = new SteadyFrames(10);
        byte[]? kept = null;
        for (int frame = 1; frame <= 10; frame++)
        {
            // The first half (loading, warm-up) may allocate freely; frame 8 allocates once.
            if (frame <= 5 || frame == 8) kept = new byte[4000];
            steady.Mark(frame);
        }

        GC.KeepAlive(kept);
        Assert.Equal(5, steady.Frames);
        Assert.Equal(1, steady.AllocatingFrames);
        // One array of 4000 bytes plus its small header, spread over the five counted frames,
        // gives about 805 bytes.
        Assert.InRange(steady.BytesPerFrame, 800, 900);
        Assert.True(steady.FramesPerSecond > 0);
    }
}
