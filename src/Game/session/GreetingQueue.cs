using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The screens that greet the player as a mart starts, shown one at a time: the first opens at once, each
/// next one as the one before leaves the screen stack, so popups never pile up with a dim on a dim. A mart
/// being left opens nothing more.
/// </summary>
public sealed class GreetingQueue
{
    readonly GamePlayController session;
    readonly Queue<Func<OloLayer>> waiting = new();

    public GreetingQueue(GamePlayController session) => this.session = session;

    OloLayer? current;

    /// <summary>The greeting screen on show, or null once it has closed.</summary>
    public OloLayer? Current => current != null && session.Layers.IsOpen(current) ? current : null;

    /// <summary>Screens still to come after the current one.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Shows the screen now when no greeting screen is up, else after those before it.</summary>
    public void Enqueue(Func<OloLayer> open)
    {
        waiting.Enqueue(open);
        Tick();
    }

    /// <summary>Opens the next screen once the current one has closed.</summary>
    public void Tick()
    {
        if (Current != null) return;
        current = null;
        // The first screen of a start opens as the map restores; later ones wait while the mart is being left.
        if (waiting.Count == 0 || session.Mart.Leaving) return;
        current = waiting.Dequeue()();
    }
}
