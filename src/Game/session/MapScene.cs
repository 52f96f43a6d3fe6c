using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>What a built mart scene holds, for the session controller to take over.</summary>
public sealed class MapScene
{
    public MapScene(MapLayout layout) => Layout = layout;

    public MapLayout Layout { get; }

    /// <summary>Spots by index; null where the scene file had no usable row. The session's directory keeps them.</summary>
    public IReadOnlyList<LocationBase?> Spots { get; internal set; } = [];

    // The builder makes every one of these with the scene.
    public Camera camera = null!;
    /// <summary>Where the camera sits relative to the player, from the authored angle and distance.</summary>
    public System.Numerics.Vector3 cameraOffset;
    public ItemController items = null!;
    public MapAreas areas = null!;
    public readonly List<Transform> customerEntries = new();
    public readonly List<Transform> customerExits = new();
    public readonly List<Transform> thiefExits = new();
}
