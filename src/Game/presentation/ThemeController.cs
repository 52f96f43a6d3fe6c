using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// Dresses the mart in the store theme the player wears: the theme's two floor colours on the store's
/// checkered floors and its wall pieces (with their trim) in place of the mart's own. Outdoor floors and
/// fences keep their look. The classic theme, or a theme the catalogue lacks, shows the mart as it was built.
/// </summary>
public sealed class ThemeController
{
    readonly List<(MeshRenderer Tile, bool First, Rgba Own)> floors = new();
    readonly List<(MeshRenderer Piece, string Model, Rgba Tint)> walls = new();

    public ThemeController(IReadOnlyList<(MeshRenderer Tile, bool First)> themedFloors, IReadOnlyList<MeshRenderer> themedWalls)
    {
        foreach (var (tile, first) in themedFloors) floors.Add((tile, first, tile.Tint));
        foreach (var piece in themedWalls) walls.Add((piece, piece.ModelId, piece.Tint));
    }

    /// <summary>The theme shown now; null while the mart shows its own look.</summary>
    public CustomizeData? Shown { get; private set; }

    /// <summary>Shows the theme the profile has in use.</summary>
    public void ShowTheme(ProfileStore profile, CustomizeConfig catalogue)
    {
        var worn = profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.THEME);
        Show(worn == null ? null : catalogue.GetCustomizeData(CustomizeType.THEME, worn.id));
    }

    /// <summary>Shows a theme; null, or one that keeps the mart's look, brings back what the mart was built with.</summary>
    public void Show(CustomizeData? theme)
    {
        var look = theme?.theme is { KeepsMartLook: false } l ? l : null;
        Shown = look != null ? theme : null;
        foreach (var (tile, first, own) in floors) tile.Tint = look == null ? own : first ? look.FloorA : look.FloorB;
        foreach (var (piece, model, tint) in walls)
        {
            piece.ModelId = look?.Wall ?? model;
            piece.Tint = look == null ? tint : Rgba.White;
        }
    }
}
