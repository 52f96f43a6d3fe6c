using System.Numerics;

namespace CandyMarts.Engine;

public sealed partial class NavGrid
{
    /// <summary>
    /// True when the straight segment between the points crosses walkable cells only (heights are ignored).
    /// A segment through the exact corner of two cells needs both cells beside the corner walkable.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Origin.X) / CellSize, az = (a.Z - Origin.Y) / CellSize;
        float bx = (b.X - Origin.X) / CellSize, bz = (b.Z - Origin.Y) / CellSize;
        if (!float.IsFinite(ax + az + bx + bz)) return false;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkableCell(x, z) || !IsWalkableCell(ex, ez)) return false;

        float dx = bx - ax, dz = bz - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int steps = Math.Abs(ex - x) + Math.Abs(ez - z);
        while (steps > 0 && (x != ex || z != ez))
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkableCell(x + sx, z) || !IsWalkableCell(x, z + sz)) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                steps -= 2;
            }
            else if (tMaxX < tMaxZ)
            {
                x += sx;
                tMaxX += tDeltaX;
                steps--;
            }
            else
            {
                z += sz;
                tMaxZ += tDeltaZ;
                steps--;
            }
            if (!IsWalkableCell(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// Index of the walkable cell whose centre is nearest to the point (x, z), optionally only in one
    /// region (-1 for any), no farther than <paramref name="maxDistance"/>; -1 when there is none.
    /// Searches outwards ring by ring, so the cost grows with the distance to the answer.
    /// </summary>
    internal int NearestCell(Vector2 p, int onlyRegion, float maxDistance)
    {
        if (!IsFinite(p)) return -1;
        int start = CellIndexClamped(p);
        int cx = start % Width, cz = start / Width;
        var clamped = Vector2.Clamp(p, Origin, Origin + new Vector2(Width, Height) * CellSize);
        float outsideSq = Vector2.DistanceSquared(p, clamped);
        float maxSq = float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity;
        int maxRing = Math.Max(Width, Height);
        int best = -1;
        float bestSq = float.PositiveInfinity;
        for (int r = 0; r <= maxRing; r++)
        {
            float near = MathF.Max(0, r - 1) * CellSize;
            float boundSq = outsideSq + near * near;
            if (boundSq > bestSq || boundSq > maxSq) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Height) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                int xStep = edgeRow || r == 0 ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += xStep)
                {
                    if (x < 0 || x >= Width) continue;
                    int i = x + z * Width;
                    if (!walkable[i] || (onlyRegion >= 0 && region[i] != onlyRegion)) continue;
                    float dSq = Vector2.DistanceSquared(CellCenter2(i), p);
                    if (dSq < bestSq && dSq <= maxSq) { bestSq = dSq; best = i; }
                }
            }
        }
        return best;
    }
}
