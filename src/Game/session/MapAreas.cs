using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>
/// Parts of the room that belong to map areas: shown once their area spot is unlocked, or hidden
/// from then on (the wall a new room opens through). The walkable grid follows.
/// </summary>
public sealed class MapAreas : Component
{
    readonly List<(GameObject Object, int Area, bool ShowWhenOpen)> parts = new();
    readonly HashSet<int> open = new();
    Func<IReadOnlySet<int>, NavArea>? buildNav;

    public void Add(GameObject part, int area, bool showWhenOpen)
    {
        parts.Add((part, area, showWhenOpen));
        part.SetActive(!showWhenOpen);
    }

    /// <summary>How the walkable area is built for a set of open areas.</summary>
    public void SetNavBuilder(Func<IReadOnlySet<int>, NavArea> build) => buildNav = build;

    public bool IsOpen(int area) => open.Contains(area);

    /// <summary>
    /// Opens an area (once): its parts appear, the parts it replaces go. Any unlocked spot is an
    /// area; when it changes the floor or its footprint, walkers get the new floor.
    /// </summary>
    public void Open(int area, bool changesFloor)
    {
        if (!open.Add(area)) return;
        foreach (var (obj, a, show) in parts)
            if (a == area)
            {
                obj.SetActive(show);
                changesFloor = true;
            }
        if (changesFloor) RebuildNav();
    }

    public void RebuildNav()
    {
        if (buildNav == null) return;
        Host.Navigation.Build(buildNav(open));
        Host.Rendering.MarkStaticDirty();
    }
}
