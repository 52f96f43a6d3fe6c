using CandyMarts.Data.Maps;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// Decides whether a mart's content can be played. A mart whose scene file or table is missing or
/// broken would open with spots missing and, on the next save, write that poorer map over the
/// player's save, so it does not open at all: the player is told which file is broken, and the save
/// is left as it is.
/// </summary>
public static class MartContentCheck
{
    public const string TITLE = "This mart cannot open";

    /// <summary>Null when the mart can be played; otherwise what is wrong, naming the file.</summary>
    public static string? Problem(string sceneName, string layoutPath, MapLayout? layout, MapTable? table, IReadOnlyList<LocationBase?>? builtSpots = null)
    {
        // Named as the player finds them in the game's folder; the error stream gets the full path too.
        var tableFile = $"content/tables/{ContentTables.MAPS_FOLDER}/{sceneName}.json";
        layoutPath = $"content/maps/{Path.GetFileName(layoutPath)}";
        if (layout == null) return $"{layoutPath} is missing or broken.";
        if (layout.spots.Count == 0) return $"{layoutPath} has no spots.";
        for (int i = 0; i < layout.spots.Count; i++)
            if (layout.spots[i] == null || (builtSpots != null && (i >= builtSpots.Count || builtSpots[i] == null)))
                return $"{layoutPath}: spot {i} is broken.";
        if (table == null) return $"{tableFile} is missing or broken.";
        if (table.Map.locations.Count != layout.spots.Count)
            return $"{tableFile} lists {table.Map.locations.Count} spots where {layoutPath} has {layout.spots.Count}.";
        // A row priced and counted for one kind of spot would open another: a shelf sold as a machine, a pad for the wrong place.
        for (int i = 0; i < layout.spots.Count; i++)
        {
            var kind = table.Map.locations[i].kind;
            if (kind.Length > 0 && kind != layout.spots[i]!.kind.ToString())
                return $"{tableFile}: spot {i} is a {kind} where {layoutPath} has a {layout.spots[i]!.kind}.";
        }
        return null;
    }

    /// <summary>Reports the problem on the error stream and shows it to the player in place of the mart.</summary>
    public static void ShowBroken(Engine.Scene scene, string problem, ContentWarning warn)
    {
        warn($"{scene.Name}: {TITLE}: {problem} The save is left untouched.");
        warn($"{scene.Name}: the content folder is {scene.Host.Services.Require<Engine.ContentStore>().Root}");
        var layers = scene.CreateObject("Layers").AddComponent<OloLayerController>();
        layers.RegisterTemplate(LPopup.KEY, LPopup.Build);
        LPopup.OpenPopup(scene.Host, TITLE, problem + " Your save is kept as it is.", "", "", null, false, true);
    }
}
