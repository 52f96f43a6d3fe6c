namespace CandyMarts.Engine;

/// <summary>
/// Two colliders in contact, lower id first. The generations tie the pair to one registration of
/// each collider: after a collider is switched off and on again its old pairs no longer match.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A, B;
    public readonly int GenerationA, GenerationB;

    public ColliderPair(Collider x, Collider y)
    {
        if (x.Id > y.Id) (x, y) = (y, x);
        A = x;
        B = y;
        GenerationA = x.Generation;
        GenerationB = y.Generation;
    }

    /// <summary>Both colliders are still in the world in the registration this pair was made with.</summary>
    public bool IsLive => A.Slot >= 0 && B.Slot >= 0 && A.Generation == GenerationA && B.Generation == GenerationB;

    public bool Equals(ColliderPair other) =>
        ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B) && GenerationA == other.GenerationA && GenerationB == other.GenerationB;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id, GenerationA, GenerationB);
}
