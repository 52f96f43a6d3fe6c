using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// A volume on an object that the physics world tests for contacts and ray hits. Trigger colliders
/// report enter, stay and exit to <see cref="ITriggerListener"/> components on both objects.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    /// <summary>When true the volume only reports contacts; ray casts skip it unless asked.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The object's tag, for contact filters.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Compares the object's tag with the text (ordinal).</summary>
    public bool CompareTag(string tag) => string.Equals(GameObject.Tag, tag, StringComparison.Ordinal);

    /// <summary>Unique for the life of the process; orders pairs.</summary>
    internal readonly int Id = Interlocked.Increment(ref nextId);

    /// <summary>Bumped each time the collider joins the world, so pairs from an earlier life are stale.</summary>
    internal int Generation;

    /// <summary>Index in the world's collider list, or -1 when not registered.</summary>
    internal int Slot = -1;

    /// <summary>The volume in world space, from the transform as it is now.</summary>
    internal abstract ColliderShape ComputeShape();

    /// <inheritdoc />
    protected internal override void OnEnable() => Host.Physics.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Host.Physics.Remove(this);

    /// <summary>Horizontal axes of the transform (local X and Z flattened onto the floor), for yaw-only shapes.</summary>
    internal Vector2 FlatAxisX()
    {
        var f = Transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        float len = flat.Length();
        if (len < 1e-6f) return Vector2.UnitX;
        flat /= len;
        return new Vector2(flat.Y, -flat.X);
    }

    /// <summary>Largest absolute component of the world scale on the floor plane.</summary>
    internal static float FlatScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
}
