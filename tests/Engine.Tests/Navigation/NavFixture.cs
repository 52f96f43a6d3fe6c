using System.Numerics;

namespace CandyMarts.Engine.Tests.Navigation;

/// <summary>A host with a square room and helpers to place agents and run frames at 60 Hz.</summary>
sealed class NavFixture
{
    public const float Frame = 1f / 60f;
    public readonly GameHost Host = new();

    public NavigationSystem Navigation => Host.Navigation;

    /// <summary>A 20 by 20 room centred on the origin, with the given obstacles.</summary>
    public NavGrid Room(float agentRadius = 0.3f, params NavObstacle[] obstacles)
    {
        var area = new NavArea().AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(20, 20)));
        foreach (var o in obstacles) area.AddObstacle(o);
        return Navigation.Build(area, agentRadius);
    }

    public NavAgent Agent(string name, float x, float z, float radius = 0.3f, int priority = 50, float speed = 3.5f)
    {
        var go = Host.Scenes.Active.CreateObject(name);
        go.Transform.Position = new Vector3(x, 0, z);
        var agent = go.AddComponent<NavAgent>();
        agent.Radius = radius;
        agent.AvoidancePriority = priority;
        agent.Speed = speed;
        return agent;
    }

    /// <summary>Runs frames until the condition holds (checked after each frame) or the limit; returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 1200, Action? eachFrame = null)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Tick(Frame);
            eachFrame?.Invoke();
            if (done()) return i;
        }
        return maxFrames;
    }

    public void Run(int frames, Action? eachFrame = null) => RunUntil(() => false, frames, eachFrame);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        float sum = 0;
        for (int i = 1; i < corners.Count; i++) sum += Flat(corners[i - 1], corners[i]);
        return sum;
    }
}
