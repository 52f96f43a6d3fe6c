using System.Numerics;

namespace CandyMarts.Presentation;

/// <summary>The camera rig's follow maths, kept apart from the scene so it can be checked alone.</summary>
public static class CameraGlide
{
    /// <summary>Glides slower than this are sped up: short trips move at this speed, world units per second.</summary>
    public const float MIN_SPEED = 10f;

    /// <summary>Rig distance from its follow point at which a glide counts as arrived, world units.</summary>
    public const float ARRIVED = 0.2f;

    /// <summary>
    /// One follow step: with a positive speed the rig moves towards the point by at most speed × dt,
    /// landing on it when closer; otherwise it sits on the point.
    /// </summary>
    public static Vector3 Step(Vector3 rig, Vector3 followPoint, float speed, float dt)
    {
        if (!(speed > 0f)) return followPoint;
        var to = followPoint - rig;
        float distance = to.Length();
        float reach = speed * MathF.Max(0f, dt);
        if (distance <= reach || distance < 1e-6f) return followPoint;
        return rig + to * (reach / distance);
    }

    /// <summary>
    /// Speed and time of a glide over a distance: long glides take the nominal time, short ones move at
    /// <see cref="MIN_SPEED"/>.
    /// </summary>
    public static (float Speed, float Time) Plan(float distance, float timeMove)
    {
        float nominal = float.IsFinite(timeMove) && timeMove > 1e-3f ? timeMove : 1e-3f;
        if (!float.IsFinite(distance) || distance < 0f) distance = 0f;
        float speed = distance / nominal;
        if (speed >= MIN_SPEED) return (speed, nominal);
        return (MIN_SPEED, distance > 0f ? distance / MIN_SPEED : nominal);
    }
}
