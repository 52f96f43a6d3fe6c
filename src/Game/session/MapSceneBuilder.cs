/*
 * Turns a mart's layout data into scene objects and into the grid that walkers use. Build sets up
 * light and camera, then the room, the items, the spots and the entry and exit anchors, and
 * returns them gathered in a MapScene. Pieces tied to an area go under a group registered with
 * MapAreas, which switches the group when that area opens. The grid is computed from the layout
 * and the set of open areas, not from the scene objects, so a change to how something is placed
 * may need matching in WalkableArea.
 */
using System.Numerics;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>Builds a mart's scene from its scene file: room, decor, camera, light, walkable grid and spots.</summary>
public static class MapSceneBuilder
{
    /// <summary>Walkers keep this far from walls, props and counters, metres.</summary>
    const float AGENT_RADIUS = 0.3f;
    /// <summary>
    /// Used only for the obstacle in the walkable grid; the drawn wall gets its look from its
    /// model.
    /// </summary>
    const float WALL_THICKNESS = 0.25f;

    public static MapScene Build(Scene scene, MapLayout layout, SpotFactory spots)
    {
        var host = scene.Host;
        var map = new MapScene(layout);
        var world = host.Rendering;
        world.Light.SetAngles(layout.light.elevation, layout.light.heading);

        var cameraObject = scene.CreateObject("Camera");
        map.camera = cameraObject.AddComponent<Camera>();
        map.camera.SetAngles(layout.camera.pitch, layout.camera.yaw);
        map.camera.OrthographicSize = layout.camera.size;
        map.camera.Background = layout.camera.background;

        // Must exist before the room is built, because Group registers gated pieces with it as
        // they are made.
        var areasObject = scene.CreateObject("Areas");
        map.areas = areasObject.AddComponent<MapAreas>();
        var room = scene.CreateObject("Room");
        BuildFloors(room, layout, map);
        BuildWalls(room, layout, map);
        BuildProps(room, layout, map.areas);

        var itemsObject = scene.CreateObject("Items");
        map.items = itemsObject.AddComponent<ItemController>();
        map.items.transItemMove = scene.CreateObject("ItemMove").Transform;

        var spotsRoot = scene.CreateObject("Spots");
        var built = new List<LocationBase?>();
        // A null row still adds a null, so a spot's place in the list stays the same as its row's
        // place in the layout.
        foreach (var row in layout.spots)
            built.Add(row == null ? null : BuildSpot(spotsRoot, row, spots));
        map.Spots = built;

        Anchors(scene, "CustomerEntry", layout.customerEntries, map.customerEntries);
        Anchors(scene, "CustomerExit", layout.customerExits, map.customerExits);
        Anchors(scene, "ThiefExit", layout.thiefExits, map.thiefExits);

        // MapAreas keeps this callback and calls it again with its current open set when an area
        // changes the floor. RebuildNav does nothing until a builder is set, so the first grid,
        // with no area open yet, comes after it.
        map.areas.SetNavBuilder(open => WalkableArea(layout, open));
        map.areas.RebuildNav();
        return map;
    }

    /// <summary>The floor of the open areas, less walls, blocking props and spot footprints.</summary>
    public static NavArea WalkableArea(MapLayout layout, IReadOnlySet<int> open)
    {
        var area = new NavArea();
        foreach (var f in layout.floors)
            if (IsShown(f.Gate, open)) area.AddFloor(f.Rect);
        // Extra floor for walkers only: BuildFloors lays no tiles for these rectangles.
        foreach (var (rect, gate) in layout.walkable)
            if (IsShown(gate, open)) area.AddFloor(rect);
        foreach (var w in layout.walls)
        {
            if (!IsShown(w.Gate, open)) continue;
            var mid = (w.From + w.To) * 0.5f;
            var dir = w.To - w.From;
            float length = dir.Length();
            // A wall this short has no usable direction, so it blocks nothing.
            if (length < 1e-3f) continue;
            // From and To are floor points whose Y is world Z. The angle is negated for the box
            // below, matching the turn BuildWalls gives the drawn pieces: a wall running towards
            // +Z measures 90 and is turned by -90.
            float yaw = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
            area.AddObstacle(NavObstacle.Box(mid, new Vector2(length, WALL_THICKNESS), -yaw));
        }
        foreach (var p in layout.props)
            if (p.Block > 0f && IsShown(p.Gate, open)) area.AddObstacle(NavObstacle.Circle(new Vector2(p.Position.X, p.Position.Z), p.Block));
        // A spot takes up floor only once it is built.
        foreach (var s in layout.spots)
            if (s != null && s.block != Vector2.Zero && open.Contains(s.index))
                area.AddObstacle(NavObstacle.Box(new Vector2(s.position.X, s.position.Z), s.block, s.yaw));
        return area;
    }

    /// <summary>
    /// A negative number means no condition. With Area 2 and Until 5, the piece counts from the
    /// opening of area 2 up to the opening of area 5.
    /// </summary>
    static bool IsShown(AreaGate gate, IReadOnlySet<int> open) =>
        (gate.Area < 0 || open.Contains(gate.Area)) && (gate.Until < 0 || !open.Contains(gate.Until));

    static void BuildFloors(GameObject room, MapLayout layout, MapScene map)
    {
        foreach (var f in layout.floors)
        {
            var group = Group(room, "Floor", f.Gate, map.areas);
            // Rounds outwards to whole one-metre cells: X from 0.4 to 3.2 gives cells 0 to 3, four
            // tiles, while the walkable floor keeps the exact rectangle.
            int x0 = (int)MathF.Floor(f.Rect.Min.X), x1 = (int)MathF.Ceiling(f.Rect.Max.X);
            int z0 = (int)MathF.Floor(f.Rect.Min.Y), z1 = (int)MathF.Ceiling(f.Rect.Max.Y);
            for (int x = x0; x < x1; x++)
                for (int z = z0; z < z1; z++)
                {
                    var tile = Model(group, f.Model, new Vector3(x + 0.5f, 0f, z + 0.5f), 0f, isStatic: true);
                    // The colour follows world cell coordinates, so the checker runs on across
                    // neighbouring floors. The bit test also holds below zero: cell (-1, 0) gives
                    // 1 and takes TintB.
                    tile.Tint = ((x + z) & 1) == 0 ? f.TintA : f.TintB;
                    tile.CastsShadow = false;
                    if (f.Themed) map.themedFloors.Add((tile, ((x + z) & 1) == 0));
                }
        }
    }

    static void BuildWalls(GameObject room, MapLayout layout, MapScene map)
    {
        foreach (var w in layout.walls)
        {
            var group = Group(room, "Wall", w.Gate, map.areas);
            var dir = w.To - w.From;
            float length = dir.Length();
            // About one piece per metre and at least one, spread evenly without stretching: 3.4 m
            // gives 3 pieces, centred at about 0.57, 1.7 and 2.83 m.
            int pieces = Math.Max(1, (int)MathF.Round(length));
            float yaw = -MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
            for (int i = 0; i < pieces; i++)
            {
                var at = w.From + dir * ((i + 0.5f) / pieces);
                var piece = Model(group, w.Model, new Vector3(at.X, 0f, at.Y), yaw, isStatic: true);
                piece.Tint = w.Tint;
                piece.CastsShadow = false;
                if (w.Themed) map.themedWalls.Add(piece);
            }
        }
    }

    static void BuildProps(GameObject room, MapLayout layout, MapAreas areas)
    {
        foreach (var p in layout.props)
        {
            var group = Group(room, p.Model, p.Gate, areas);
            var r = Model(group, p.Model, p.Position, p.Yaw, isStatic: true);
            r.Tint = p.Tint;
            // Scales the look only; the blocked circle in WalkableArea comes from Block, so a
            // resized prop may need a new Block too.
            r.Transform.LocalScale = new Vector3(p.Scale);
        }
    }

    /// <summary>A parent for gated pieces, so an area switches all of them at once.</summary>
    static GameObject Group(GameObject room, string name, AreaGate gate, MapAreas areas)
    {
        // Ungated pieces hang directly on the room, as nothing ever has to switch them.
        if (gate == AreaGate.Always) return room;
        var group = room.CreateChild(name + (gate.Area >= 0 ? "_area" + gate.Area : "_until" + gate.Until));
        if (gate.Area >= 0) areas.Add(group, gate.Area, showWhenOpen: true);
        if (gate.Until >= 0) areas.Add(group, gate.Until, showWhenOpen: false);
        return group;
    }

    static LocationBase BuildSpot(GameObject root, SpotLayout row, SpotFactory spots)
    {
        var go = root.CreateChild(row.name);
        go.Tag = Tags.LOCATION;
        go.Transform.Position = row.position;
        go.Transform.EulerAngles = new Vector3(0f, row.yaw, 0f);
        // Model sets a world position, so the child is given the spot's own position and yaw
        // rather than zero.
        if (row.model.Length > 0) Model(go, row.model, row.position, row.yaw, isStatic: false);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(row.box.X, 1.5f, row.box.Y);
        // Half the 1.5 height, so the trigger stands on the spot's origin instead of being centred
        // on it.
        box.Center = new Vector3(0f, 0.75f, 0f);
        var location = spots.Create(go, row);
        // Handed over only once Create has returned; the collider itself is already on the object
        // while the factory runs.
        location.box = box;
        return location;
    }

    /// <summary>
    /// Adds to the given list in layout order without clearing it, so it expects the empty lists of
    /// a new MapScene.
    /// </summary>
    static void Anchors(Scene scene, string name, List<Vector3> points, List<Transform> into)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var go = scene.CreateObject(name + i);
            go.Transform.Position = points[i];
            into.Add(go.Transform);
        }
    }

    static MeshRenderer Model(GameObject parent, string model, Vector3 position, float yaw, bool isStatic)
    {
        var go = parent.CreateChild(model);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.ModelId = model;
        r.IsStatic = isStatic;
        return r;
    }
}
