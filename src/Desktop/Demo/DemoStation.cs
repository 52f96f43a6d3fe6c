using System.Numerics;

namespace CandyMarts.Desktop.Demo;

/// <summary>A place to stand (on the floor) next to a stack.</summary>
sealed record DemoStation(Vector3 StandAt, DemoStack Stack)
{
    public const float Reach = 1.2f;

    public bool InReach(Vector3 position)
    {
        var d = position - StandAt;
        d.Y = 0f;
        return d.LengthSquared() <= Reach * Reach;
    }
}
