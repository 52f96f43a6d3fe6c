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
    /// <summary>The floor tiles a store theme recolours, each with whether it takes the first colour of the checker.</summary>
    public readonly List<(MeshRenderer Tile, bool First)> themedFloors = new();
    /// <summary>The wall pieces a store theme swaps for its own.</summary>
    public readonly List<MeshRenderer> themedWalls = new();
}
