using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.MapSave;

/// <summary>
/// Keeps a loaded save of a mart one the mart can be played on: what a fresh mart opens by itself is
/// open, and every build spot an open spot leads to is shown until it is bought. A save that says
/// otherwise (a spot relocked by a damaged key) would leave its spots out of reach for good, since
/// build spots are only revealed at the moment the spot before them opens.
/// </summary>
public static class MapSaveMend
{
    /// <summary>Mends the save in place against the mart's table; each change is told by its spot.</summary>
    public static void Mend(SaveGame save, MapConfig map, string fileName, ContentWarning warn)
    {
        var spots = save.locations;
        // No spot saved is a fresh mart, which opens its start by itself.
        if (spots == null || spots.Count == 0 || map.locations.Count == 0) return;

        if (!IsOpen(spots, map, 0))
        {
            spots[0].isUnlock = true;
            spots[0].isBuildActive = false;
            spots[0].currentPrice = 0;
            warn($"{fileName}: 'locations[0]' was saved locked; it is where the mart starts, which opens by itself");
        }
        for (int j = 0; j < map.locations.Count && j < spots.Count; j++)
        {
            if (!IsOpen(spots, map, j)) continue;
            foreach (int x in map.locations[j].locationUnlocks)
            {
                if (x < 0 || x >= map.locations.Count) continue;
                // A save shorter than the mart holds its later spots as locked, as the map start reads it.
                for (int i = spots.Count; i <= x; i++) spots.Add(new MapLocationSave { currentPrice = Math.Max(map.locations[i].priceUnlock, 0) });
                if (IsOpen(spots, map, x) || spots[x].isBuildActive || !DependenciesOpen(spots, map, x)) continue;
                spots[x].isBuildActive = true;
                warn($"{fileName}: 'locations[{x}]' was saved with its build spot hidden while spot {j}, which leads to it, is open; the build spot is shown again");
            }
        }
    }

    /// <summary>Open as the map start reads it: unlocked, or saved as paid in full at the moment of the save.</summary>
    static bool IsOpen(List<MapLocationSave> spots, MapConfig map, int i)
    {
        if (i >= spots.Count) return false;
        var s = spots[i];
        return s.isUnlock || (s.isBuildActive && s.currentPrice == 0 && map.locations[i].priceUnlock > 0);
    }

    static bool DependenciesOpen(List<MapLocationSave> spots, MapConfig map, int x)
    {
        foreach (int d in map.locations[x].locationDependents)
            if (d >= 0 && d < spots.Count && !IsOpen(spots, map, d)) return false;
        return true;
    }
}
