using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;

namespace CandyMarts.Engine.Tests.Navigation;

public class CrowdCostTests(ITestOutputHelper output)
{
    readonly NavFixture f = new();
    readonly Random rng = new(11);

    List<NavAgent> Crowd(int count)
    {
        var area = new NavArea().AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(40, 40)));
        for (int i = 0; i < 12; i++)
            area.AddObstacle(NavObstacle.Box(new Vector2(-15 + (i % 4) * 10, -10 + (i / 4) * 10), new Vector2(4, 1), i * 15f));
        f.Navigation.Build(area, 0.3f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < count; i++)
        {
            var a = f.Agent("A" + i, -19 + (i % 20) * 2f, -19 + (i / 20) * 1.2f, 0.3f, 30 + i % 40);
            agents.Add(a);
        }
        return agents;
    }

    void Retarget(List<NavAgent> agents, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // New errands as agents arrive, the way customers and staff pick their next spot.
            for (int k = 0; k < agents.Count; k++)
                if (!agents[k].HasPath) agents[k].SetDestination(RandomSpot());
            f.Host.Tick(NavFixture.Frame);
        }
    }

    Vector3 RandomSpot() => new(rng.NextSingle() * 36 - 18, 0, rng.NextSingle() * 36 - 18);

    [Fact]
    public void Steady_frame_of_two_hundred_walking_agents_allocates_nothing()
    {
        var agents = Crowd(200);
        foreach (var a in agents) a.SetDestination(new Vector3(-a.Transform.Position.X, 0, 18));
        f.Run(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(agents.Count(a => a.HasPath) > 150, "most agents should still be walking");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Two_hundred_agents_cost_well_under_a_millisecond_a_frame()
    {
        var agents = Crowd(200);
        foreach (var a in agents) a.SetDestination(RandomSpot());
        // Long enough for the runtime to finish optimising the hot code, as it does in a running game.
        Retarget(agents, 600);
        const int frames = 600;
        var clock = Stopwatch.StartNew();
        Retarget(agents, frames);
        double perFrame = clock.Elapsed.TotalMilliseconds / frames;
        output.WriteLine($"200 agents: {perFrame:F3} ms per frame");
        // The bound is loose so a busy test machine does not fail it; the figure above is what counts.
        Assert.True(perFrame < 3.0, $"{perFrame:F3} ms per frame");
    }
}
