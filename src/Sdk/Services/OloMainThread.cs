using System.Collections.Concurrent;
using CandyMarts.Engine;

namespace OloSdk.Services;

/// <summary>
/// Work that threads of the pool hand back to the game: queued from any thread, run on the main thread at
/// the start of the next frame. An empty queue costs nothing and allocates nothing.
/// </summary>
public sealed class OloMainThread : IEngineSystem
{
    readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Runs before the frame's input and updates, so results are there for everything in the frame.</summary>
    public int Order => -1000;

    /// <summary>The host's queue, made on first use.</summary>
    public static OloMainThread Of(GameHost host) => host.GetSystem<OloMainThread>() ?? host.AddSystem(new OloMainThread());

    /// <summary>Queues work for the main thread; safe from any thread.</summary>
    public void Post(Action work) => queue.Enqueue(work);

    /// <summary>Work queued and not run yet.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs everything queued so far (work queued while it runs waits for the next frame).</summary>
    public void Drain()
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var work); n--) work();
    }

    public void BeginFrame(GameTime time) => Drain();
}
