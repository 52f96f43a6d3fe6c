using System.Globalization;
using System.Numerics;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// A little corner of a shop for each store theme, made from the theme's own floor colours and wall piece:
/// three by three floor tiles and two runs of wall. The shop's tiles and the showroom show a theme by it.
/// </summary>
public static class ThemeModels
{
    public const string PREFIX = "theme";
    const int SIZE = 3;

    /// <summary>The model of a theme row ("theme3").</summary>
    public static string ModelOf(CustomizeData theme) => PREFIX + theme.id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the corner of every theme of the catalogue to the library; a theme whose wall the library lacks gets a floor only.</summary>
    public static void AddTo(ModelLibrary library, CustomizeConfig catalogue)
    {
        foreach (var theme in catalogue.themes)
            if (theme.theme is { } look) library.Add(Build(ModelOf(theme), look, library.Get(look.Wall)));
    }

    static ModelDefinition Build(string id, ThemeLook look, ModelDefinition? wall)
    {
        var parts = new List<ModelPart>();
        float half = SIZE * 0.5f;
        for (int x = 0; x < SIZE; x++)
            for (int z = 0; z < SIZE; z++)
                parts.Add(new ModelPart(PrimitiveShape.Box, new Vector3(x - half + 0.5f, 0.05f, z - half + 0.5f), new Vector3(1f, 0.1f, 1f), Vector3.Zero,
                    ((x + z) & 1) == 0 ? look.FloorA : look.FloorB));
        if (wall != null)
            for (int i = 0; i < SIZE; i++)
            {
                // Along the back (facing the front) and down the left side.
                Wall(parts, wall, new Vector3(i - half + 0.5f, 0.1f, -half), 0f);
                Wall(parts, wall, new Vector3(-half, 0.1f, i - half + 0.5f), 90f);
            }
        return new ModelDefinition(id, parts);
    }

    static void Wall(List<ModelPart> parts, ModelDefinition wall, Vector3 at, float yaw)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        foreach (var p in wall.Parts)
            parts.Add(p with { Offset = at + Vector3.Transform(p.Offset, turn), Rotation = p.Rotation + new Vector3(0f, yaw, 0f) });
    }
}
