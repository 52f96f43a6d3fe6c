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

    /// <summary>Steps the frames, giving each agent a new errand as it arrives; returns how many errands each agent was given.</summary>
    int[] Retarget(List<NavAgent> agents, int frames)
    {
        var errands = new int[agents.Count];
        for (int i = 0; i < frames; i++)
        {
            // New errands as agents arrive, the way customers and staff pick their next spot.
            for (int k = 0; k < agents.Count; k++)
                if (!agents[k].HasPath) { agents[k].SetDestination(RandomSpot()); errands[k]++; }
            f.Host.Tick(NavFixture.Frame);
        }
        return errands;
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

    // What such a crowd costs a frame is measured by the engine bench; here it must keep moving.
    [Fact]
    public void Two_hundred_agents_on_fresh_errands_keep_the_crowd_flowing()
    {
        var agents = Crowd(200);
        foreach (var a in agents) a.SetDestination(RandomSpot());
        Retarget(agents, 600);
        var errands = Retarget(agents, 1200);
        // Twenty seconds of walks across a 36 m floor: far more than one arrival per agent, and most agents
        // get through. Knots around the middle obstacles are left to the callers (agents report IsStuck).
        int arrived = errands.Count(n => n > 0);
        output.WriteLine($"{arrived} of 200 agents arrived, {errands.Sum()} errands in all");
        Assert.True(arrived >= 150, $"only {arrived} of 200 agents arrived anywhere");
        Assert.True(errands.Sum() >= 400, $"only {errands.Sum()} errands in all");
    }
}
