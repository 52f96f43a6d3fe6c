/*
 * Runs a shopper as a small state machine: walk to the shelf, take items, walk to the till, pay,
 * leave, and start again from the door. Walking steps end when the walker on the same object
 * reports arrival; Taking and Paying run on a timer that Next resets. Items and money move through
 * DemoFlights. The spots, stacks and flights must be set before the first update that gets past
 * the start delay.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>A shopper: walks in, takes a few items from the shelf, pays at the till and leaves, over and over.</summary>
sealed class DemoCustomer : Component
{
    const float TakeSeconds = 0.35f;

    enum Step { ToShelf, Taking, ToTill, Paying, Leaving }

    public Vector3 Door { get; set; }
    public Vector3 ShelfSpot { get; set; }
    public Vector3 TillSpot { get; set; }
    public Vector3 Exit { get; set; }
    public DemoStack Shelf { get; set; } = null!;
    public DemoStack Hands { get; set; } = null!;
    public DemoStack MoneyPile { get; set; } = null!;
    public DemoFlights Flights { get; set; } = null!;
    public int Wants { get; set; } = 3;
    public float StartDelay { get; set; }

    DemoWalker walker = null!;
    Step step = Step.ToShelf;
    float timer;
    bool started;

    protected override void Start() => walker = GetComponent<DemoWalker>()!;

    protected override void Update()
    {
        if (!started)
        {
            // Counts the delay down once, so shoppers given different delays set off at different
            // times.
            StartDelay -= Time.DeltaTime;
            if (StartDelay > 0f) return;
            started = true;
            walker.Go(ShelfSpot);
        }
        timer += Time.DeltaTime;
        walker.Carrying = Hands.Claimed > 0;
        switch (step)
        {
            case Step.ToShelf when walker.Arrived:
                Face(Shelf.Anchor.Position);
                Next(Step.Taking);
                break;
            case Step.Taking when timer >= TakeSeconds:
                timer = 0f;
                // The result of Transfer is ignored: with an empty shelf nothing moves, and the
                // shopper tries again 0.35 seconds later.
                if (Hands.Claimed < Wants) Flights.Transfer(Shelf, Hands);
                else
                {
                    walker.Go(TillSpot);
                    Next(Step.ToTill);
                }
                break;
            case Step.ToTill when walker.Arrived:
                Next(Step.Paying);
                break;
            case Step.Paying when timer >= 0.5f:
                timer = 0f;
                // Hands over one item per half second, and a null from Pop means there are none
                // left, so the shopper leaves.
                var item = Hands.Pop();
                if (item != null)
                {
                    Flights.Return(item);
                    var note = Flights.Borrow("money", Transform.Position + new Vector3(0f, 1.2f, 0f));
                    // With no room on the pile the note goes straight back to the pool; the item
                    // is handed over either way.
                    if (MoneyPile.HasRoom) Flights.Send(note, MoneyPile);
                    else Flights.Return(note);
                }
                else
                {
                    walker.Go(Exit);
                    Next(Step.Leaving);
                }
                break;
            case Step.Leaving when walker.Arrived:
                // The warp comes before Go, so the new walk starts at the door and not at the
                // exit.
                walker.Warp(Door);
                walker.Go(ShelfSpot);
                Next(Step.ToShelf);
                break;
        }
    }

    void Next(Step s)
    {
        step = s;
        timer = 0f;
    }

    void Face(Vector3 point) => Transform.LookAt(point, level: true);
}
