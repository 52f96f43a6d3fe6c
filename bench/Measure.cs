/*
 * Runs an action untimed to warm it up, then times each further run and reduces the samples to a
 * Result, which Print writes as one aligned line.
 */
using System.Diagnostics;

namespace CandyMarts.Bench;

/// <summary>Times an action over many runs and counts the bytes it allocates on this thread.</summary>
static class Measure
{
    public readonly record struct Result(string Name, double MeanMicroseconds, double MedianMicroseconds, double P95Microseconds, double MaxMicroseconds, double BytesPerRun, int Runs);

    public static Result Run(string name, Action action, int warmup = 200, int runs = 2000)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[runs];
        // Read after the sample array is created and again before sorting, so neither counts
        // towards the action's bytes.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        // Needs at least one run, as an empty array has no average. With 500 sorted samples the
        // median is index 250 and p95 index 475.
        return new Result(name, samples.Average(), samples[runs / 2], samples[Math.Min(runs - 1, runs * 95 / 100)], samples[^1], (double)allocated / runs, runs);
    }

    public static void Print(TextWriter output, Result r) =>
        output.WriteLine($"{r.Name,-44} mean {r.MeanMicroseconds,9:F1} µs   median {r.MedianMicroseconds,9:F1} µs   p95 {r.P95Microseconds,9:F1} µs   max {r.MaxMicroseconds,9:F1} µs   {r.BytesPerRun,8:F1} B/run   ({r.Runs} runs)");
}
