using System.Numerics;
using System.Text.Json;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Data.Maps;

/// <summary>The authored scene of one mart: room, decor, camera, light and the spots in index order.</summary>
public sealed class MapLayout
{
    public string scene = "";
    public CameraLayout camera = new();
    public LightLayout light = new();
    public readonly List<FloorLayout> floors = new();
    /// <summary>Walkable rectangles beyond the floors (the street, the yard).</summary>
    public readonly List<(NavRect Rect, AreaGate Gate)> walkable = new();
    public readonly List<WallLayout> walls = new();
    public readonly List<PropLayout> props = new();
    public Vector3 playerStart;
    public float playerYaw;
    public readonly List<Vector3> customerEntries = new();
    public readonly List<Vector3> customerExits = new();
    public readonly List<Vector3> thiefExits = new();
    /// <summary>One entry per spot index; null where the file's row was unusable.</summary>
    public readonly List<SpotLayout?> spots = new();
    /// <summary>The tourist bus's bay (its params name the vehicle, lane and stops), or null for none.</summary>
    public SpotLayout? bus;
    /// <summary>Where a random gift may drop; the floors' middles when none are given.</summary>
    public readonly List<Vector3> giftDrops = new();
    /// <summary>Where the welcome suitcase lies; beside the player's start when not given.</summary>
    public Vector3? suitcase;

    /// <summary>True when the point lies on one of the floors.</summary>
    public bool OnFloor(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var f in floors)
            if (f.Rect.Contains(p)) return true;
        foreach (var w in walkable)
            if (w.Rect.Contains(p)) return true;
        return false;
    }
}

public sealed class CameraLayout
{
    /// <summary>Degrees the view looks down from the horizon.</summary>
    public float pitch = 40f;
    /// <summary>Degrees the view is turned about the vertical axis.</summary>
    public float yaw = -15f;
    /// <summary>Half the visible height in metres.</summary>
    public float size = 7f;
    /// <summary>Metres between the camera and the point it follows.</summary>
    public float distance = 40f;
    /// <summary>World offset added to the followed point, in metres.</summary>
    public Vector3 offset;
    public Rgba background = new(150, 218, 160);
}

public sealed class LightLayout
{
    /// <summary>Degrees of the sun above the horizon.</summary>
    public float elevation = 55f;
    /// <summary>Degrees of the sun's heading about the vertical axis.</summary>
    public float heading = -30f;
}

/// <summary>
/// Which map area a piece belongs to: shown once spot <c>Area</c> is unlocked, or shown until spot
/// <c>until</c> is unlocked; -1 for always.
/// </summary>
public readonly record struct AreaGate(int Area, int Until)
{
    public static readonly AreaGate Always = new(-1, -1);
}

/// <summary>A checkered tile floor over a rectangle of whole metres; a store theme recolours it unless it is outdoors (<paramref name="Themed"/> false).</summary>
public sealed record FloorLayout(NavRect Rect, string Model, Rgba TintA, Rgba TintB, AreaGate Gate, bool Themed = true);

/// <summary>A straight run of wall pieces, one metre each; a store theme swaps the pieces unless it is a fence (<paramref name="Themed"/> false).</summary>
public sealed record WallLayout(Vector2 From, Vector2 To, string Model, Rgba Tint, AreaGate Gate, bool Themed = true);

/// <summary>A decoration; blocking props (radius in metres) keep walkers away.</summary>
public sealed record PropLayout(string Model, Vector3 Position, float Yaw, float Scale, Rgba Tint, float Block, AreaGate Gate);

/// <summary>One spot of the mart, at its index in the map table.</summary>
public sealed class SpotLayout
{
    public int index;
    public LocationType kind;
    public string name = "";
    public Vector3 position;
    public float yaw;
    /// <summary>Width and depth of the trigger volume, metres.</summary>
    public Vector2 box = new(2f, 2f);
    public string model = "";
    /// <summary>Where the build spot that unlocks this spot sits; the spot's own place when absent.</summary>
    public Vector3 buildPosition;
    /// <summary>Footprint kept clear of walkers, metres (0 for none).</summary>
    public Vector2 block;
    /// <summary>Kind-specific parameters, read by the spot's own builder.</summary>
    public JsonElement parameters;
}
