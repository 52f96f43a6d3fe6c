/*
 * Checks how single agents and small groups find paths, walk, avoid each other, stop, warp and
 * report trouble. Each test builds a floor through the fixture, places agents on it, sets
 * destinations and then runs frames, either a fixed number or until a condition holds.
 * SetDestination has to come after the floor is built, because it plans the path and returns
 * whether there is one. Expected distances rest on 60 frames per second and a default speed of
 * 3.5, so 30 frames cover 1.75.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Navigation;

public class NavAgentTests
{
    readonly NavFixture f = new();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Agent_walks_round_an_obstacle_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        // The box spans Z from -6 to 6 between the start and the target, so the straight line is
        // blocked and the agent must go round one end.
        var grid = f.Room(0.3f, NavObstacle.Box(Vector2.Zero, new Vector2(1, 12)));
        var agent = f.Agent("Walker", -5, 0);
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(5, 0, 0);
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);

        // The floor check runs on each frame, because a cut corner would no longer show in the
        // final position.
        int frames = f.RunUntil(() => agent.HasReached,
            eachFrame: () => Assert.True(grid.IsWalkable(agent.Transform.Position), $"walked onto {agent.Transform.Position}"));

        Assert.True(agent.HasReached, $"not there after {frames} frames, at {agent.Transform.Position}");
        Assert.False(agent.HasPath);
        float left = NavFixture.Flat(agent.Transform.Position, target);
        Assert.True(left <= stoppingDistance + 0.02f, $"stopped {left} from the target");
        // The two bounds together require the agent to stop at its stopping distance, neither
        // short of it nor well inside. With a distance of 0 only the upper bound means anything.
        Assert.True(left >= stoppingDistance - 0.1f, $"walked on to {left} from the target");
        var stoppedAt = agent.Transform.Position;
        f.Run(10);
        // Exact equality is intended: an agent that has arrived may not drift at all.
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Remaining_distance_shrinks_to_the_end_of_the_path()
    {
        f.Room();
        var agent = f.Agent("Walker", -5, 0);
        agent.SetDestination(new Vector3(5, 0, 0));
        Assert.Equal(10f, agent.RemainingDistance, 0.01f);
        f.Run(30);
        // Half a second at 3.5 takes 1.75 off the 10, leaving 8.25. The tolerance of 0.05 leaves
        // almost no room for a slow start, so full speed comes nearly at once by default.
        Assert.Equal(10f - 3.5f * 0.5f, agent.RemainingDistance, 0.05f);
        Assert.Equal(3.5f, agent.Velocity.Length(), 0.01f);
    }

    /// <summary>
    /// The first row is a perfectly symmetrical head-on meeting, where nothing favours one side,
    /// and the second shifts one agent by 0.1. In the crossing rows both start equally far from the
    /// centre and would reach it together.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, int, int> Crossings => new()
    {
        // a from → to, b from → to, priorities
        { -5, 0, 5, 0, 5, 0, -5, 0, 50, 50 },
        { -5, 0, 5, 0, 5, 0.1f, -5, 0.1f, 50, 50 },
        { -5, 0, 5, 0, 5, 0, -5, 0, 10, 90 },
        { -5, 0, 5, 0, 0, -5, 0, 5, 50, 50 },
        { -5, 0, 5, 0, 0, -5, 0, 5, 90, 10 },
        { -4, -4, 4, 4, 4, -4, -4, 4, 50, 50 },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Crossing_agents_never_overlap_and_both_arrive(float ax, float az, float atx, float atz, float bx, float bz, float btx, float btz, int pa, int pb)
    {
        f.Room();
        var a = f.Agent("A", ax, az, 0.4f, pa);
        var b = f.Agent("B", bx, bz, 0.4f, pb);
        a.SetDestination(new Vector3(atx, 0, atz));
        b.SetDestination(new Vector3(btx, 0, btz));
        float closest = float.MaxValue;
        // The distance is sampled while they walk, since both end up far apart whatever happened
        // in between. An unhindered walk of 10 takes about 3 seconds, and 900 frames allow 15.
        f.RunUntil(() => a.HasReached && b.HasReached, 900,
            () => closest = MathF.Min(closest, NavFixture.Flat(a.Transform.Position, b.Transform.Position)));
        // Two radii of 0.4 touch at 0.8, and 0.01 is allowed for numerical slack.
        Assert.True(closest >= 0.8f - 0.01f, $"came within {closest}");
        Assert.True(a.HasReached && b.HasReached, $"a at {a.Transform.Position}, b at {b.Transform.Position}");
    }

    [Fact]
    public void More_important_agent_keeps_closer_to_its_line()
    {
        f.Room();
        // A lower number means more important, so the agent with 10 should give way less than the
        // one with 90.
        var boss = f.Agent("Boss", -5, 0, 0.4f, priority: 10);
        var clerk = f.Agent("Clerk", 5, 0, 0.4f, priority: 90);
        boss.SetDestination(new Vector3(5, 0, 0));
        clerk.SetDestination(new Vector3(-5, 0, 0));
        float bossAside = 0, clerkAside = 0;
        f.RunUntil(() => boss.HasReached && clerk.HasReached, 900, () =>
        {
            // Both walk along Z = 0, so the absolute Z is how far an agent has stepped aside. The
            // maximum is kept because they return to the line afterwards.
            bossAside = MathF.Max(bossAside, MathF.Abs(boss.Transform.Position.Z));
            clerkAside = MathF.Max(clerkAside, MathF.Abs(clerk.Transform.Position.Z));
        });
        Assert.True(bossAside < clerkAside, $"boss stepped {bossAside} aside, clerk {clerkAside}");
    }

    [Fact]
    public void Crowd_crossing_a_room_never_overlaps_and_untangles()
    {
        f.Room();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 8; i++)
        {
            var left = f.Agent("L" + i, -8, -7 + i * 2, 0.35f);
            var right = f.Agent("R" + i, 8, -7 + i * 2 + 1, 0.35f);
            // Targets mirror the starting Z, so the 16 straight lines all pass through the centre.
            // For i = 0 the left agent goes from (-8, -7) to (8, 7) and the right one from (8, -6)
            // to (-8, 6).
            left.SetDestination(new Vector3(8, 0, 7 - i * 2));
            right.SetDestination(new Vector3(-8, 0, 7 - i * 2 - 1));
            agents.Add(left);
            agents.Add(right);
        }
        float closest = float.MaxValue;
        // The longest line is about 22.6 and takes 6.5 seconds at full speed, so 600 frames leave
        // some 3.5 seconds for evading.
        f.Run(600, () =>
        {
            for (int i = 0; i < agents.Count; i++)
                for (int j = i + 1; j < agents.Count; j++)
                    closest = MathF.Min(closest, NavFixture.Flat(agents[i].Transform.Position, agents[j].Transform.Position));
        });
        Assert.True(closest >= 0.7f - 0.01f, $"came within {closest}");
        var late = agents.Where(a => !a.HasReached).Select(a => $"{a.GameObject.Name} at {a.Transform.Position}");
        Assert.True(!late.Any(), "still walking: " + string.Join("; ", late));
    }

    [Fact]
    public void Unreachable_target_walks_to_the_nearest_reachable_point()
    {
        // The box is as long as the room is deep and cuts it in two, so no route leads to the far
        // side.
        f.Room(0.3f, NavObstacle.Box(Vector2.Zero, new Vector2(1, 20)));
        var agent = f.Agent("Walker", -5, 2);
        // A partial path still counts as success; callers have to read IsPathPartial to learn that
        // the target itself is out of reach.
        Assert.True(agent.SetDestination(new Vector3(5, 0, 2)));
        Assert.True(agent.IsPathPartial);
        f.RunUntil(() => agent.HasReached);
        Assert.True(agent.HasReached);
        // The box face lies at -0.5 and the grid keeps 0.3 away from it, which puts the nearest
        // standing point at about -0.8. The rest of the range allows for the size of the grid
        // cells.
        Assert.InRange(agent.Transform.Position.X, -1.1f, -0.8f);
    }

    [Fact]
    public void Agent_stranded_off_the_grid_gets_no_path()
    {
        f.Room();
        var agent = f.Agent("Lost", 40, 0);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Warp_moves_at_once_and_forgets_the_path()
    {
        f.Room();
        var agent = f.Agent("Walker", -5, 0);
        agent.SetDestination(new Vector3(5, 0, 0));
        // The warp comes in the middle of a walk, so that there is a live path to forget.
        f.Run(5);
        Assert.True(agent.Warp(new Vector3(3, 0, 3)));
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.False(agent.HasPath);
        f.Run(5);
        // Running on after the warp shows that no leftover movement pulls the agent back towards
        // its old target.
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
    }

    /// <summary>
    /// At 11 the point is just past the edge and snaps to the nearest floor, between 9 and 10. At
    /// 30 nothing is near enough, so the warp fails and the agent must still be at exactly 0.
    /// </summary>
    [Theory]
    [InlineData(11f, true)]
    [InlineData(30f, false)]
    public void Warp_off_the_floor_snaps_back_or_fails(float x, bool snaps)
    {
        f.Room();
        var agent = f.Agent("Walker", 0, 0);
        Assert.Equal(snaps, agent.Warp(new Vector3(x, 0, 0)));
        Assert.InRange(agent.Transform.Position.X, snaps ? 9f : 0f, snaps ? 10f : 0f);
    }

    [Fact]
    public void Stopped_agent_holds_still_and_walks_on_when_resumed()
    {
        f.Room();
        var agent = f.Agent("Walker", -5, 0);
        agent.SetDestination(new Vector3(5, 0, 0));
        f.Run(10);
        agent.Stop();
        var held = agent.Transform.Position;
        f.Run(20);
        Assert.True(agent.IsStopped);
        Assert.Equal(held, agent.Transform.Position);
        // Standing still on request must not count as lack of progress.
        Assert.False(agent.IsStuck);
        // No new destination is given, so the path must have survived the stop.
        agent.Resume();
        f.RunUntil(() => agent.HasReached);
        Assert.True(agent.HasReached);
    }

    [Fact]
    public void Agent_blocked_in_a_corridor_reports_being_stuck()
    {
        // The corridor is 1 wide and the grid keeps 0.3 from each wall, so centres can move only
        // within 0.2 of the middle line. Two agents of radius 0.4 can't pass each other there.
        var area = new NavArea().AddFloor(new NavRect(new Vector2(-10, -0.5f), new Vector2(10, 0.5f)));
        f.Navigation.Build(area, 0.3f);
        var blocker = f.Agent("Blocker", 0, 0, 0.4f, priority: 0);
        var walker = f.Agent("Walker", -5, 0, 0.4f);
        walker.StuckTime = 1f;
        Assert.True(walker.SetDestination(new Vector3(5, 0, 0)));
        int frames = f.RunUntil(() => walker.IsStuck, 600);
        Assert.True(walker.IsStuck, $"walker at {walker.Transform.Position} after {walker.TimeWithoutProgress}s without progress");
        // Walking the 4.2 up to contact takes about 72 frames and the StuckTime of 1 second
        // another 60, so about 132 are expected and 240 is a loose limit.
        Assert.True(frames < 240, $"took {frames} frames to notice");
        Assert.True(NavFixture.Flat(walker.Transform.Position, blocker.Transform.Position) >= 0.79f);
        var settled = walker.Transform.Position;
        f.Run(5);
        // A stuck agent has to rest in place rather than jitter against the blocker.
        Assert.Equal(settled, walker.Transform.Position);
        // Deactivating the blocker frees the way. The walker gets no new destination, so it has to
        // carry on along its old path and drop the stuck state by itself.
        blocker.GameObject.SetActive(false);
        f.RunUntil(() => walker.HasReached);
        Assert.True(walker.HasReached);
        Assert.False(walker.IsStuck);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agent_turns_to_face_where_it_walks(bool instant)
    {
        f.Room();
        var agent = f.Agent("Walker", 0, 0);
        agent.InstantTurn = instant;
        agent.AngularSpeed = 180f;
        // The target lies straight behind an agent that faces +Z, which asks for the largest turn
        // possible.
        agent.SetDestination(new Vector3(0, 0, -5));
        f.Run(1);
        // Rounding can push the dot product slightly beyond 1, where Acos returns NaN, hence the
        // clamp.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
        // At 180 degrees per second one frame turns 180 / 60 = 3 degrees, while an instant turn
        // covers the whole half circle.
        Assert.Equal(instant ? 180f : 3f, turned, 0.5f);
        // The slow turn needs 60 frames in total, so 90 more are enough to finish it.
        f.Run(90);
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    /// <summary>
    /// Distance is 3.5 times half a second times the scale: 0, 1.75 and 3.5. The frame count stays
    /// at 30 in each case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1.75f)]
    [InlineData(2f, 3.5f)]
    public void Agents_walk_on_scaled_time(float timeScale, float distance)
    {
        f.Room();
        var agent = f.Agent("Walker", -5, 0);
        agent.SetDestination(new Vector3(5, 0, 0));
        f.Host.Time.TimeScale = timeScale;
        f.Run(30);
        Assert.Equal(-5f + distance, agent.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void Switched_off_agent_leaves_the_crowd_and_takes_no_destination()
    {
        f.Room();
        var agent = f.Agent("Walker", 0, 0);
        agent.Enabled = false;
        // Disabling takes the agent off the navigation list at once, without a tick in between,
        // and enabling puts it back just as directly.
        Assert.Empty(f.Navigation.Agents);
        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));
        agent.Enabled = true;
        Assert.Single(f.Navigation.Agents);
        Assert.True(agent.SetDestination(new Vector3(3, 0, 0)));
    }

    [Fact]
    public void Acceleration_builds_speed_up_gradually()
    {
        f.Room();
        var agent = f.Agent("Walker", -5, 0);
        agent.Acceleration = 6f;
        agent.SetDestination(new Vector3(5, 0, 0));
        f.Run(6);
        // Six frames at 6 per second squared give 6 * 6 / 60 = 0.6.
        Assert.Equal(6f * 6 * NavFixture.Frame, agent.Velocity.Length(), 0.05f);
        f.Run(60);
        // Top speed is reached after about 35 frames. Without the cap, the 66 frames would have
        // brought the speed to 6.6.
        Assert.Equal(3.5f, agent.Velocity.Length(), 0.05f);
    }
}
