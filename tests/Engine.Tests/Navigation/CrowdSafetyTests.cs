/*
 * Runs a crowd of 40 agents around obstacles for 1200 frames and checks in each one that nobody
 * leaves the floor, while tracking the closest distance between any two. Agents get a new random
 * target when they arrive or get stuck, which keeps the room busy. The fixed random seed makes the
 * spots the same on each run as long as the code under test behaves the same.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Navigation;

public class CrowdSafetyTests
{
    readonly NavFixture f = new();

    [Fact]
    public void Busy_room_with_errands_keeps_every_agent_apart_and_on_the_floor()
    {
        var grid = f.Room(0.35f,
            NavObstacle.Box(new Vector2(-4, 0), new Vector2(1, 8)),
            NavObstacle.Box(new Vector2(4, 2), new Vector2(6, 1), 30f),
            NavObstacle.Circle(new Vector2(0, -6), 1.5f));
        var rng = new Random(5);
        // Draws points from -9 to 9 on both axes until one is walkable, so it would never return
        // on a grid with no walkable spot in that range.
        Vector3 Spot()
        {
            while (true)
            {
                var p = new Vector3(rng.NextSingle() * 18 - 9, 0, rng.NextSingle() * 18 - 9);
                if (grid.IsWalkable(p)) return p;
            }
        }
        var agents = new List<NavAgent>();
        while (agents.Count < 40)
        {
            var p = Spot();
            // Two agents of radius 0.35 touch at 0.7, so starting at least 0.8 apart ensures that
            // any overlap found later arose from walking.
            if (agents.Any(a => NavFixture.Flat(a.Transform.Position, p) < 0.8f)) continue;
            int i = agents.Count;
            agents.Add(f.Agent("A" + i, p.X, p.Z, 0.35f, 20 + i % 5 * 10, 2.5f + i % 3));
        }

        float closest = float.MaxValue;
        int arrivals = 0;
        f.Run(1200, () =>
        {
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                Assert.True(grid.IsWalkable(a.Transform.Position), $"{a.GameObject.Name} left the floor at {a.Transform.Position}");
                if (!a.HasPath || a.IsStuck)
                {
                    // Stuck agents also get a new target, but only real arrivals are counted.
                    if (a.HasReached) arrivals++;
                    a.SetDestination(Spot());
                }
                for (int j = i + 1; j < agents.Count; j++)
                    closest = MathF.Min(closest, NavFixture.Flat(a.Transform.Position, agents[j].Transform.Position));
            }
        });
        Assert.True(closest >= 0.7f - 0.01f, $"two agents came within {closest}");
        // Guards against a hollow pass, since agents that stood still would also keep apart.
        Assert.True(arrivals > 100, $"only {arrivals} errands finished");
    }
}
