using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>How a 3D sound's volume falls between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
    /// <summary>Volume = minimum distance / distance, as a real sound fades; held at its value beyond the maximum.</summary>
    Inverse,
}

/// <summary>Distance settings of a 3D sound.</summary>
public readonly record struct SpatialSettings(float MinDistance, float MaxDistance, AudioRolloff Rolloff)
{
    /// <summary>Minimum 1, maximum 30 units, linear.</summary>
    public static SpatialSettings Default => new(1f, 30f, AudioRolloff.Linear);
}

/// <summary>Volume and pan of a sound as the listener hears it.</summary>
public readonly record struct SpatialMix(float Gain, float Pan);

/// <summary>Works out how loud, and how far left or right, a sound at a point is for a listener.</summary>
public static class Spatializer
{
    /// <summary>
    /// The mix of a source at <paramref name="source"/> heard at <paramref name="listener"/> whose right
    /// is <paramref name="listenerRight"/>. <paramref name="blend"/> 0 is flat (full volume, centred), 1 fully 3D.
    /// </summary>
    public static SpatialMix Mix(Vector3 listener, Vector3 listenerRight, Vector3 source, SpatialSettings settings, float blend = 1f)
    {
        blend = Math.Clamp(blend, 0f, 1f);
        var offset = source - listener;
        float distance = offset.Length();
        float gain = Attenuation(distance, settings);
        float pan = 0f;
        float rightLength = listenerRight.Length();
        if (distance > 1e-4f && rightLength > 1e-6f)
        {
            pan = Math.Clamp(Vector3.Dot(offset / distance, listenerRight / rightLength), -1f, 1f);
        }
        return new SpatialMix(1f + (gain - 1f) * blend, pan * blend);
    }

    /// <summary>The volume factor 0..1 at a distance.</summary>
    public static float Attenuation(float distance, SpatialSettings settings)
    {
        float min = Math.Max(1e-3f, settings.MinDistance);
        float max = Math.Max(min, settings.MaxDistance);
        if (!float.IsFinite(distance)) return 0f;
        if (distance <= min) return 1f;
        return settings.Rolloff switch
        {
            AudioRolloff.Inverse => min / Math.Min(distance, max),
            _ => distance >= max ? 0f : 1f - (distance - min) / (max - min),
        };
    }
}
