/*
 * Turns a scene file's JSON into a MapLayout. Load and Parse differ only in where the bytes come
 * from; both pass the root element to Read, which fills the map section by section through the Try
 * helpers and one JsonFields that reports problems under the file's name. Floors and walkable
 * areas must be read before the spots and the bus, because ReadSpot tests positions against them.
 * The JSON document is disposed when loading ends, so whatever outlives it has to be copied out.
 */
using System.Numerics;
using System.Text.Json;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Data.Maps;

/// <summary>
/// Reads a mart's scene file. Bad rows are reported with the file and skipped; the rest of the map
/// still opens. A missing or unreadable file gives null.
/// </summary>
public static class MapLayoutReader
{
    public static MapLayout? Load(string path, ContentWarning? warn = null)
    {
        var w = warn.OrDebug();
        using var doc = ContentFile.Open(path, w);
        return doc == null ? null : Read(doc.RootElement, Path.GetFileName(path), w);
    }

    public static MapLayout? Parse(ReadOnlyMemory<byte> bytes, string name, ContentWarning? warn = null)
    {
        var w = warn.OrDebug();
        using var doc = ContentFile.Parse(bytes, name, w);
        return doc == null ? null : Read(doc.RootElement, name, w);
    }

    static MapLayout Read(JsonElement root, string file, ContentWarning warn)
    {
        var f = new JsonFields(file, warn);
        // Without a "scene" text the file name minus its extension is used, so "mart.json" gives
        // "mart".
        var map = new MapLayout { scene = f.Text(root, "scene", Path.GetFileNameWithoutExtension(file)) };

        if (f.Object(root, "camera", out var cam))
        {
            // The current value is the fallback, so a missing key keeps CameraLayout's default of
            // 40; a number out of range is clamped, so 120 becomes 89.
            map.camera.pitch = f.Float(cam, "pitch", map.camera.pitch, 5f, 89f);
            map.camera.yaw = f.Float(cam, "yaw", map.camera.yaw, -360f, 360f);
            map.camera.size = f.Float(cam, "size", map.camera.size, 1f, 100f);
            map.camera.distance = f.Float(cam, "distance", map.camera.distance, 1f, 500f);
            map.camera.offset = Vec3(f, cam, "offset", Vector3.Zero);
            map.camera.background = Colour(f, cam, "background", map.camera.background);
        }
        if (f.Object(root, "light", out var light))
        {
            map.light.elevation = f.Float(light, "elevation", map.light.elevation, 1f, 90f);
            map.light.heading = f.Float(light, "heading", map.light.heading, -360f, 360f);
        }

        foreach (var row in f.Objects(root, "floors"))
        {
            if (!TryRect(f, row, out var rect)) { f.Warn("a floor without 'min' and 'max' was skipped"); continue; }
            map.floors.Add(new FloorLayout(rect, f.Text(row, "model", "floor_tile"),
                Colour(f, row, "tintA", new Rgba(255, 238, 204)), Colour(f, row, "tintB", new Rgba(255, 208, 228)), Gate(f, row), f.Bool(row, "themed", true)));
        }
        foreach (var row in f.Objects(root, "walkable"))
            if (TryRect(f, row, out var rect)) map.walkable.Add((rect, Gate(f, row)));
            else f.Warn("a walkable area without 'min' and 'max' was skipped");

        foreach (var row in f.Objects(root, "walls"))
        {
            if (!TryVec2(f, row, "from", out var from) || !TryVec2(f, row, "to", out var to)) { f.Warn("a wall without 'from' and 'to' was skipped"); continue; }
            map.walls.Add(new WallLayout(from, to, f.Text(row, "model", "wall"), Colour(f, row, "tint", Rgba.White), Gate(f, row), f.Bool(row, "themed", true)));
        }
        foreach (var row in f.Objects(root, "props"))
        {
            var model = f.Text(row, "model", "");
            if (model.Length == 0 || !TryVec3(f, row, "pos", out var pos)) { f.Warn("a prop without 'model' and 'pos' was skipped"); continue; }
            map.props.Add(new PropLayout(model, pos, f.Float(row, "yaw", 0f, -720f, 720f), f.Float(row, "scale", 1f, 0.01f, 100f),
                Colour(f, row, "tint", Rgba.White), f.Float(row, "block", 0f, 0f, 50f), Gate(f, row)));
        }

        if (f.Object(root, "player", out var player))
        {
            map.playerStart = Vec3(f, player, "pos", Vector3.Zero);
            map.playerYaw = f.Float(player, "yaw", 0f, -720f, 720f);
        }
        Points(f, root, "customerEntries", map.customerEntries);
        Points(f, root, "customerExits", map.customerExits);
        Points(f, root, "thiefExits", map.thiefExits);
        Points(f, root, "giftDrops", map.giftDrops);
        // An absent or malformed value leaves the suitcase null without a warning.
        if (TryVec3(f, root, "suitcase", out var suitcase)) map.suitcase = suitcase;

        // Rejected rows count too: ReadSpot's null is added and the index still advances, so when
        // row 1 is bad, row 2 keeps index 2. Dropping the null would shift later spots away from
        // their rows in the map table.
        int index = 0;
        foreach (var row in f.Objects(root, "spots"))
        {
            map.spots.Add(ReadSpot(f, row, index, map));
            index++;
        }
        // The bus has no place in the spot list, hence index -1. It passes the same checks as a
        // spot, and a rejected one leaves map.bus null.
        if (f.Object(root, "bus", out var bus)) map.bus = ReadSpot(f, bus, -1, map);
        return map;
    }

    static SpotLayout? ReadSpot(JsonFields f, JsonElement row, int index, MapLayout map)
    {
        if (!row.TryGetProperty("kind", out var kindValue) || !JsonValues.TryEnum(kindValue, out LocationType kind))
        {
            f.Warn($"spot {index}: unknown or missing kind; skipped");
            return null;
        }
        if (!TryVec3(f, row, "pos", out var pos))
        {
            f.Warn($"spot {index}: missing 'pos'; skipped");
            return null;
        }
        // A map without floors skips this test, even if it has walkable areas. Otherwise OnFloor
        // accepts a point on a floor or a walkable area and ignores its height.
        if (map.floors.Count > 0 && !map.OnFloor(pos))
        {
            f.Warn($"spot {index}: ({pos.X}, {pos.Z}) is outside the floor; skipped");
            return null;
        }
        var spot = new SpotLayout
        {
            index = index,
            kind = kind,
            name = f.Text(row, "name", kind + "_" + index),
            position = pos,
            yaw = f.Float(row, "yaw", 0f, -720f, 720f),
            model = f.Text(row, "model", ""),
            buildPosition = TryVec3(f, row, "build", out var build) ? build : pos,
        };
        // Clamped per component: [0.1, 80] becomes (0.2, 50). Without a usable box, SpotLayout's 2
        // by 2 metres stay.
        if (TryVec2(f, row, "box", out var box)) spot.box = Vector2.Clamp(box, new Vector2(0.2f), new Vector2(50f));
        if (TryVec2(f, row, "block", out var block)) spot.block = Vector2.Clamp(block, Vector2.Zero, new Vector2(50f));
        // Clone detaches the element from the document, which is disposed once Load or Parse
        // returns; a plain p would throw when read later. Absent or non-object params give an
        // element whose ValueKind is Undefined.
        spot.parameters = row.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object ? p.Clone() : default;
        return spot;
    }

    /// <summary>
    /// A missing key gives -1, meaning no condition, so a row with neither key equals
    /// AreaGate.Always.
    /// </summary>
    static AreaGate Gate(JsonFields f, JsonElement row) => new(f.Int(row, "area", -1, -1, 10000), f.Int(row, "until", -1, -1, 10000));

    static void Points(JsonFields f, JsonElement root, string key, List<Vector3> into)
    {
        // A missing key or a non-array leaves the list as it was, without a warning.
        if (!root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array) return;
        foreach (var v in list.EnumerateArray())
            if (TryVec(v, out var p)) into.Add(v.GetArrayLength() == 2 ? new Vector3(p.X, 0f, p.Y) : p);
            else f.Warn($"'{key}' holds a value that is not a point; skipped");
    }

    static bool TryRect(JsonFields f, JsonElement row, out NavRect rect)
    {
        rect = default;
        if (!TryVec2(f, row, "min", out var min) || !TryVec2(f, row, "max", out var max)) return false;
        // Sorts the corners on each axis, so min [4, 1] with max [0, 3] still gives (0, 1) to (4,
        // 3).
        rect = new NavRect(Vector2.Min(min, max), Vector2.Max(min, max));
        return true;
    }

    static bool TryVec2(JsonFields f, JsonElement row, string key, out Vector2 v)
    {
        v = default;
        if (!row.TryGetProperty(key, out var e) || !TryVec(e, out var v3)) return false;
        // Three numbers lose the middle one, the height: [1, 2, 3] gives (1, 3), while [1, 3] is
        // taken as it stands.
        v = e.GetArrayLength() == 2 ? new Vector2(v3.X, v3.Y) : new Vector2(v3.X, v3.Z);
        return true;
    }

    static bool TryVec3(JsonFields f, JsonElement row, string key, out Vector3 v)
    {
        v = default;
        if (!row.TryGetProperty(key, out var e) || !TryVec(e, out v)) return false;
        // Two numbers are a floor point (x, z).
        if (e.GetArrayLength() == 2) v = new Vector3(v.X, 0f, v.Y);
        return true;
    }

    static Vector3 Vec3(JsonFields f, JsonElement row, string key, Vector3 fallback) => TryVec3(f, row, key, out var v) ? v : fallback;

    /// <summary>Two or three finite numbers.</summary>
    static bool TryVec(JsonElement e, out Vector3 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array) return false;
        int n = e.GetArrayLength();
        // Also guards the three-slot buffer below, which a fourth number would overrun.
        if (n is < 2 or > 3) return false;
        Span<float> c = stackalloc float[3];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // One bad item rejects the whole vector; magnitudes up to 100000 pass.
            if (!JsonValues.TryFloat(item, out c[i]) || MathF.Abs(c[i]) > 1e5f) return false;
            i++;
        }
        // Two numbers land in X and Y, so [3, 5] gives (3, 5, 0). Callers must check the array's
        // length and move the second to Z when they want a floor point.
        v = new Vector3(c[0], c[1], n == 3 ? c[2] : 0f);
        return true;
    }

    static Rgba Colour(JsonFields f, JsonElement row, string key, Rgba fallback)
    {
        var text = f.Text(row, key, "");
        // A missing colour falls back quietly; only a text that fails to parse is reported.
        if (text.Length == 0) return fallback;
        if (Rgba.TryParse(text, out var c)) return c;
        f.Warn($"'{key}' is not a colour like #RRGGBB");
        return fallback;
    }
}
