/*
 * Sends the next product in turn from above the machine to the output stack, once the interval has
 * passed and a slot is free.
 */
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>Makes an item every few seconds into its output stack while there is room.</summary>
sealed class DemoMachine : Component
{
    public DemoStack Output { get; set; } = null!;
    public DemoFlights Flights { get; set; } = null!;
    public string[] Products { get; set; } = { "lollipop" };
    public float Interval { get; set; } = 0.45f;

    float timer;
    int made;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        // The timer runs on while the output is full, so the next item leaves in the first frame
        // with room.
        if (timer < Interval || !Output.HasRoom) return;
        timer = 0f;
        var product = Products[made++ % Products.Length];
        var item = Flights.Borrow(product, Transform.TransformPoint(new System.Numerics.Vector3(0f, 1.3f, 0f)));
        Flights.Send(item, Output);
    }
}
