using System.Globalization;
using System.Numerics;

namespace CandyMarts.Data.Config;

/// <summary>The camera text: "rx|ry|rz~ox|oy|oz~normal|in|out".</summary>
/// <param name="Rotation">Euler angles, degrees.</param>
/// <param name="Offset">Offset from the camera's target, world units.</param>
/// <param name="SizeNormal">Orthographic view size, world units.</param>
/// <param name="SizeZoomIn">View size when zoomed in, world units.</param>
/// <param name="SizeZoomOut">View size when zoomed out, world units.</param>
public readonly record struct CameraSetting(Vector3 Rotation, Vector3 Offset, float SizeNormal, float SizeZoomIn, float SizeZoomOut)
{
    /// <summary>False on an empty text or any bad piece; the camera then keeps its scene values.</summary>
    public static bool TryParse(string? text, out CameraSetting setting)
    {
        setting = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var groups = text.Split('~');
        if (groups.Length != 3 || !TryTriple(groups[0], out var rot) || !TryTriple(groups[1], out var off) || !TryTriple(groups[2], out var size)) return false;
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) return false;
        setting = new CameraSetting(rot, off, size.X, size.Y, size.Z);
        return true;
    }

    static bool TryTriple(string group, out Vector3 v)
    {
        v = default;
        var p = group.Split('|');
        if (p.Length != 3 || !TryNumber(p[0], out float x) || !TryNumber(p[1], out float y) || !TryNumber(p[2], out float z)) return false;
        v = new Vector3(x, y, z);
        return true;
    }

    static bool TryNumber(string s, out float f) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f) && MathF.Abs(f) < 1e6f;
}
