using System.Numerics;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Presentation;

/// <summary>
/// Frames the open part of the store for the window the game is shown in: works out, every frame, the
/// outline of the open floors inside the walls and the spots and build pads that are shown, sets the
/// camera rig's normal zoom to fit it (see <see cref="CameraFit"/>) and keeps the followed view on it. A
/// portrait view is zoomed to the tallest part of the store it can show at once and kept on the part it
/// shows, as the store is seen at a slant. Spots out in the street (the car park, the exit) do not widen
/// the zoom; the view follows the player out to them. Opening a new area changes the zoom smoothly.
/// </summary>
public sealed class CameraFraming : Component
{
    /// <summary>World units kept round the outline, so nothing at the edge touches the screen's border.</summary>
    public const float MARGIN = 0.8f;

    /// <summary>How high walls reach, and spots with their signs and bubbles, metres.</summary>
    const float WALL_TOP = 1.7f, SPOT_TOP = 2.6f;

    /// <summary>How fast the frame follows a change (per second, of the distance left).</summary>
    const float EASE = 4f;

    static readonly CanvasScaler HudScale = new();

    public CameraFollow? follow;
    /// <summary>The mart it frames, given as the scene is built; nothing is framed before.</summary>
    public GamePlayController? session;
    /// <summary>Where the HUD lies over the floor; the player and the spots it works are kept off it.</summary>
    public HudSpace? space;

    readonly StoreOutline store = new();
    Vector2 min, max;
    float size;
    bool framed;

    protected override void Update()
    {
        var cam = follow?.cam;
        if (follow == null || cam == null || session == null) return;
        var q = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var walls = new Outline(right, up);
        AddWalls(ref walls, session.MapScene);
        var pan = walls;
        store.Begin(right, up);
        AddFloors(session.MapScene, walls);
        AddSpots(ref pan, session.Spots.All, walls);
        AddSpots(ref pan, session.Spots.Builds, walls);
        if (!pan.Any || !store.Any) return;

        var viewport = cam.ViewportSize;
        var frame = CameraFit.FreeFrame(viewport, HudScale.ScaleFactor(viewport.X, viewport.Y));
        var margin = new Vector2(MARGIN);
        var (targetMin, targetMax) = (Vector2.Min(pan.Min, store.Min) - margin, Vector2.Max(pan.Max, store.Max) + margin);
        var extent = store.Max - store.Min + 2f * margin;
        float targetSize = CameraFit.Size(extent, cam.Aspect, frame);
        // Seen at a slant, a strip of a wide store is less tall than the whole: zoom to the tallest strip.
        for (int pass = 0; pass < 2 && cam.Aspect < 1f; pass++)
        {
            float strip = store.TallestStrip(2f * targetSize * cam.Aspect * frame.Width - 2f * MARGIN);
            targetSize = CameraFit.Size(new Vector2(extent.X, strip + 2f * MARGIN), cam.Aspect, frame);
        }
        if (!framed)
        {
            (min, max, size, framed) = (targetMin, targetMax, targetSize, true);
        }
        else
        {
            float k = 1f - MathF.Exp(-EASE * MathF.Max(Time.DeltaTime, 0f));
            min = Vector2.Lerp(min, targetMin, k);
            max = Vector2.Lerp(max, targetMax, k);
            size += (targetSize - size) * k;
        }
        follow.FrameNormalSize(size);
    }

    /// <summary>Moves a follow point of the rig along the camera's plane so the view stays on the framed store.</summary>
    public Vector3 Clamp(Vector3 followPoint)
    {
        var cam = follow?.cam;
        if (!framed || cam == null) return followPoint;
        var q = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var at = new Vector2(Vector3.Dot(followPoint, right), Vector3.Dot(followPoint, up));
        var viewport = cam.ViewportSize;
        var frame = CameraFit.FreeFrame(viewport, HudScale.ScaleFactor(viewport.X, viewport.Y));
        var (lo, hi) = (min, max);
        float playerLow = float.MaxValue, playerHigh = float.MinValue;
        // Wherever the player walks (out into the street too) stays in view.
        if (follow!.mainTarget is { } player)
        {
            var p = player.Position;
            var feet = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up)) - new Vector2(MARGIN);
            var head = new Vector2(Vector3.Dot(p + new Vector3(0f, SPOT_TOP, 0f), right), Vector3.Dot(p + new Vector3(0f, SPOT_TOP, 0f), up)) + new Vector2(MARGIN);
            lo = Vector2.Min(lo, Vector2.Min(feet, head));
            hi = Vector2.Max(hi, Vector2.Max(feet, head));
            playerLow = MathF.Min(feet.Y, head.Y);
            playerHigh = MathF.Max(feet.Y, head.Y);
        }
        float viewSize = cam.OrthographicSize, halfWidth = viewSize * cam.Aspect * frame.Width;
        var across = CameraFit.Centre(at, lo, hi, viewSize, cam.Aspect, frame);
        // Up and down, the view keeps to the part of the store in its strip (and the player).
        float freeMiddle = across.X + (frame.Left + frame.Right - 1f) * viewSize * cam.Aspect;
        var (low, high) = store.HeightWithin(freeMiddle - halfWidth, freeMiddle + halfWidth);
        var stripMin = new Vector2(lo.X, MathF.Min(low - MARGIN, playerLow));
        var stripMax = new Vector2(hi.X, MathF.Max(high + MARGIN, playerHigh));
        var centre = new Vector2(across.X, CameraFit.Centre(at, stripMin, stripMax, viewSize, cam.Aspect, frame).Y);
        centre = KeepFocusClear(centre, right, up, viewSize);
        return followPoint + right * (centre.X - at.X) + up * (centre.Y - at.Y);
    }

    /// <summary>
    /// Moves the view's centre so the player and the spots it works lie off the HUD's pieces: standing at the
    /// press under the gift button, the store slides up instead of the player going under the button.
    /// </summary>
    Vector2 KeepFocusClear(Vector2 centre, Vector3 right, Vector3 up, float viewSize)
    {
        if (space == null || session == null) return centre;
        Span<Vector3> points = stackalloc Vector3[PlayerFocus.MAX_POINTS];
        int n = PlayerFocus.Points(session.Player, points);
        float screenW = Host.UI.ScreenWidth, screenH = Host.UI.ScreenHeight;
        // World units per screen pixel; the view's middle is the middle of the screen.
        float perPixel = 2f * viewSize / MathF.Max(screenH, 1f);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float x = screenW * 0.5f + (Vector3.Dot(points[i], right) - centre.X) / perPixel;
            float y = screenH * 0.5f - (Vector3.Dot(points[i], up) - centre.Y) / perPixel;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        var shift = space.ShiftOff(new UIRect(x0, y0, x1 - x0, y1 - y0));
        return centre + new Vector2(-shift.X * perPixel, shift.Y * perPixel);
    }

    void AddWalls(ref Outline bounds, MapScene map)
    {
        var areas = map.areas;
        foreach (var wall in map.Layout.walls)
        {
            if (!Shown(wall.Gate, areas)) continue;
            bounds.Add(new Vector3(wall.From.X, 0f, wall.From.Y), WALL_TOP);
            bounds.Add(new Vector3(wall.To.X, 0f, wall.To.Y), WALL_TOP);
        }
    }

    static bool Shown(AreaGate gate, MapAreas? areas) =>
        (gate.Area < 0 || areas?.IsOpen(gate.Area) == true) && (gate.Until < 0 || areas?.IsOpen(gate.Until) != true);

    // The open floors within the walls' reach; the street beyond them is no part of the store.
    void AddFloors(MapScene map, in Outline walls)
    {
        foreach (var floor in map.Layout.floors)
        {
            if (!Shown(floor.Gate, map.areas)) continue;
            var middle = (floor.Rect.Min + floor.Rect.Max) * 0.5f;
            if (walls.Any && !walls.Holds(new Vector3(middle.X, 0f, middle.Y))) continue;
            store.AddFloor(floor.Rect, WALL_TOP);
        }
    }

    // A spot inside the walls' outline belongs to the store; one outside only lets the view pan to it.
    void AddSpots<T>(ref Outline pan, ListView<T?> spots, in Outline walls) where T : LocationBase
    {
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            // Area spots stand for a whole room; its floor already outlines it.
            if (spot == null || !spot.GameObject.ActiveInHierarchy || spot is LocationMap) continue;
            var at = spot.Transform.Position;
            if (!walls.Any || walls.Holds(at)) store.AddPost(at, SPOT_TOP);
            pan.Add(at, SPOT_TOP);
        }
    }

    /// <summary>The smallest box on the camera's plane round every point added, from the floor to a height.</summary>
    struct Outline(Vector3 right, Vector3 up)
    {
        public Vector2 Min = new(float.MaxValue), Max = new(float.MinValue);
        Vector2 floorMin = new(float.MaxValue), floorMax = new(float.MinValue);
        public bool Any;

        public void Add(Vector3 floorPoint, float height)
        {
            var xz = new Vector2(floorPoint.X, floorPoint.Z);
            floorMin = Vector2.Min(floorMin, xz);
            floorMax = Vector2.Max(floorMax, xz);
            Take(floorPoint);
            Take(floorPoint + new Vector3(0f, height, 0f));
            Any = true;
        }

        /// <summary>True when the point stands on the floor the added points span.</summary>
        public readonly bool Holds(Vector3 point) =>
            point.X >= floorMin.X && point.X <= floorMax.X && point.Z >= floorMin.Y && point.Z <= floorMax.Y;

        void Take(Vector3 p)
        {
            var v = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
            Min = Vector2.Min(Min, v);
            Max = Vector2.Max(Max, v);
        }
    }
}
