/*
 * Measures the cost of an engine tick with no game installed. Run builds a walkable floor with
 * obstacles, fills the active scene with agents and tweened objects, ticks until the load is
 * steady, then hands further ticks to Measure. Each Wanderer keeps its agent supplied with
 * destinations, so the path-finding work never runs out.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Bench;

/// <summary>One 60 Hz engine frame with 200 agents walking between random points and 500 tweens running.</summary>
static class EngineFrameBench
{
    sealed class Wanderer : Component
    {
        public NavAgent agent = null!;

        protected override void Update()
        {
            // A missing path also triggers a new pick, so an agent without a route tries
            // elsewhere. Coordinates run from -19 to 19, inside the 40-unit floor.
            if (agent.HasReached || !agent.HasPath)
                agent.SetDestination(new Vector3(Host.Random.NextSingle() * 38f - 19f, 0f, Host.Random.NextSingle() * 38f - 19f));
        }
    }

    public static void Run(TextWriter output)
    {
        var host = new GameHost(seed: 3);
        var area = new NavArea().AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(40f, 40f)));
        for (int i = 0; i < 12; i++)
            area.AddObstacle(NavObstacle.Box(new Vector2(-15f + (i % 4) * 10f, -10f + (i / 4) * 10f), new Vector2(3f, 1.5f)));
        host.Navigation.Build(area);

        var scene = host.Scenes.Active;
        for (int i = 0; i < 200; i++)
        {
            var go = scene.CreateObject("Agent" + i);
            go.Transform.Position = new Vector3(-18f + (i % 20) * 1.8f, 0f, -18f + (i / 20) * 3.6f);
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 3f;
            agent.AvoidancePriority = i % 99;
            go.AddComponent<Wanderer>().agent = agent;
        }
        for (int i = 0; i < 500; i++)
        {
            var go = scene.CreateObject("Tweened" + i);
            // Durations range from 1 to 2.8 seconds, so the tweens do not all turn around
            // together.
            host.Tweens.Move(go.Transform, new Vector3(i % 10, 1f, i / 10), 1f + (i % 7) * 0.3f).SetLoops(-1, yoyo: true).SetEase(Ease.InOutSine);
        }

        // Let the paths settle and pools warm before measuring.
        for (int i = 0; i < 600; i++) host.Tick(1f / 60f);
        var r = Measure.Run("engine frame: 200 agents + 500 tweens", () => host.Tick(1f / 60f), warmup: 300, runs: 3000);
        Measure.Print(output, r);
    }
}
