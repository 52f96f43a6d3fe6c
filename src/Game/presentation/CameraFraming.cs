using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// Frames the open part of the store for the window the game is shown in: works out, every frame, the
/// outline of the walls, spots and build pads that are shown, sets the camera rig's normal zoom to fit
/// it (see <see cref="CameraFit"/>) and keeps the followed view inside it. Spots out in the street (the
/// car park, the exit) do not widen the zoom; the view follows the player out to them. Opening a new
/// area widens the frame smoothly.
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

    Vector2 min, max;
    float size;
    bool framed;

    /// <summary>True once a frame has been worked out.</summary>
    public bool IsFramed => framed;

    /// <summary>The normal zoom the framing asks for now.</summary>
    public float FramedSize => size;

    protected override void Update()
    {
        var cam = follow?.cam;
        var session = GamePlayController.Get(Host);
        if (follow == null || cam == null || session?.mapScene == null) return;
        var q = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var walls = new Outline(right, up);
        AddWalls(ref walls, session.mapScene);
        var fit = walls;
        var pan = walls;
        AddSpots(ref fit, ref pan, session._locations, walls);
        AddSpots(ref fit, ref pan, session._builds, walls);
        if (!pan.Any) return;

        var viewport = cam.ViewportSize;
        var frame = CameraFit.FreeFrame(viewport, HudScale.ScaleFactor(viewport.X, viewport.Y));
        var margin = new Vector2(MARGIN);
        var (targetMin, targetMax) = (pan.Min - margin, pan.Max + margin);
        float targetSize = CameraFit.Size((fit.Any ? fit.Max - fit.Min : pan.Max - pan.Min) + 2f * margin, cam.Aspect, frame);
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
        // Wherever the player walks (out into the street too) stays in view.
        if (follow!.mainTarget is { } player)
        {
            var p = player.Position;
            var low = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up)) - new Vector2(MARGIN);
            var high = new Vector2(Vector3.Dot(p + new Vector3(0f, SPOT_TOP, 0f), right), Vector3.Dot(p + new Vector3(0f, SPOT_TOP, 0f), up)) + new Vector2(MARGIN);
            lo = Vector2.Min(lo, Vector2.Min(low, high));
            hi = Vector2.Max(hi, Vector2.Max(low, high));
        }
        var centre = CameraFit.Centre(at, lo, hi, cam.OrthographicSize, cam.Aspect, frame);
        return followPoint + right * (centre.X - at.X) + up * (centre.Y - at.Y);
    }

    void AddWalls(ref Outline bounds, MapScene map)
    {
        var areas = map.areas;
        foreach (var wall in map.Layout.walls)
        {
            if (!Shown(wall.gate, areas)) continue;
            bounds.Add(new Vector3(wall.from.X, 0f, wall.from.Y), WALL_TOP);
            bounds.Add(new Vector3(wall.to.X, 0f, wall.to.Y), WALL_TOP);
        }
    }

    static bool Shown(AreaGate gate, MapAreas? areas) =>
        (gate.area < 0 || areas?.IsOpen(gate.area) == true) && (gate.until < 0 || areas?.IsOpen(gate.until) != true);

    // A spot inside the walls' outline belongs to the store; one outside only lets the view pan to it.
    static void AddSpots<T>(ref Outline fit, ref Outline pan, List<T?> spots, in Outline walls) where T : LocationBase
    {
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            // Area spots stand for a whole room; its walls already outline it.
            if (spot == null || !spot.GameObject.ActiveInHierarchy || spot._locationType == LocationType.MAP) continue;
            var at = spot.Transform.Position;
            if (!walls.Any || walls.Holds(at)) fit.Add(at, SPOT_TOP);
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
