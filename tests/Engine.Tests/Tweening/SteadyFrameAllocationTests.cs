/*
 * Measures the managed bytes allocated by `GameHost.Tick` while tweens, routines and a delayed
 * call are all running. The load never finishes: the tweens loop without end, the routines loop
 * forever and the delayed call books itself again. Set-up and warm-up ticks come before the first
 * byte reading, so what they allocate is not counted.
 */
using System.Collections;
using System.Numerics;

namespace CandyMarts.Engine.Tests.Tweening;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_500_tweens_routines_and_delayed_calls_allocates_nothing()
    {
        var host = new GameHost();
        var worker = new GameObject(host.Scenes.Active, "Worker").AddComponent<Worker>();
        for (int i = 0; i < 250; i++)
        {
            var go = new GameObject(host.Scenes.Active, $"Item{i}");
            host.Tweens.Move(go.Transform, new Vector3(i, 1, 0), 0.2f + i * 0.001f).SetEase(Ease.InSine).SetLoops(-1, yoyo: true);
            host.Tweens.FromTo(0f, 1f, 0.15f, worker.Arc).SetEase(Ease.OutSine).SetLoops(-1).OnUpdate(worker.Count);
        }
        for (int i = 0; i < 20; i++) worker.StartRoutine(worker.Produce());
        worker.Reschedule();

        // These 200 ticks last about 3.3 s, while the slowest move takes 0.449 s per pass, so
        // loops, waits and delayed calls have gone round several times before measuring starts.
        for (int i = 0; i < 200; i++) host.Tick(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) host.Tick(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(500, host.Tweens.Count);
        Assert.True(worker.Produced > 0 && worker.Calls > 0);
        Assert.Equal(0, allocated);
    }

    sealed class Worker : Component
    {
        public readonly Action<float> Arc;
        public readonly Action Count;
        readonly Action call;
        public int Produced, Calls, Updates;
        public float Last;

        public Worker()
        {
            Arc = v => Last = v;
            Count = () => Updates++;
            // Kept in a field so that rebooking reuses one delegate; passing a new capturing
            // lambda each time would allocate during the measured ticks.
            call = () => { Calls++; Reschedule(); };
        }

        public void Reschedule() => Host.Delays.Call(0.05f, call, this);

        public IEnumerator Produce()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                yield return null;
                Produced++;
            }
        }
    }
}
