using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>Turns a spot row into its component; kinds without a builder of their own get the common base.</summary>
public sealed class SpotFactory
{
    readonly Dictionary<LocationType, Func<GameObject, SpotLayout, LocationBase>> builders = new();

    /// <summary>Registers the builder of a kind; a later registration replaces it.</summary>
    public void Register(LocationType kind, Func<GameObject, SpotLayout, LocationBase> build) => builders[kind] = build;

    public LocationBase Create(GameObject go, SpotLayout spot)
    {
        return builders.TryGetValue(spot.kind, out var build) ? build(go, spot) : go.AddComponent<LocationBase>();
    }
}
