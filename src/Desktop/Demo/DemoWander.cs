/*
 * Counts a pause down only while the walker stands still, then sends it to a random spot within
 * Radius of Home.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>Potters about near home: a short walk to a random spot, a pause, another walk.</summary>
sealed class DemoWander : Component
{
    public Vector3 Home { get; set; }
    public float Radius { get; set; } = 1f;

    DemoWalker walker = null!;
    float pause;

    protected override void Start()
    {
        walker = GetComponent<DemoWalker>()!;
        pause = (float)Host.Random.NextDouble() * 2f;
    }

    protected override void Update()
    {
        if (!walker.Arrived) return;
        pause -= Time.DeltaTime;
        if (pause > 0f) return;
        pause = 1f + (float)Host.Random.NextDouble() * 2.5f;
        float angle = (float)Host.Random.NextDouble() * MathF.PI * 2f;
        float distance = (float)Host.Random.NextDouble() * Radius;
        // If no path is found, Arrived stays true, so another spot is tried after the new pause of
        // 1 to 3.5 seconds.
        walker.Go(Home + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance);
    }
}
