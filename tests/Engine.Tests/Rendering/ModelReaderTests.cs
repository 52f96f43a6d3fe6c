/*
 * Checks how model JSON becomes a ModelDefinition, and how a folder of such files becomes a
 * ModelLibrary. The reader tolerates bad fields by clamping or falling back, and returns null only
 * when no usable part is left. Either way it adds a message to the optional problems list,
 * prefixed with the model's name. The library carries on past a broken file and keeps its message,
 * so one bad file does not cost the others. Only the two library tests touch the disk.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Rendering;

public class ModelReaderTests
{
    [Fact]
    public void Parts_are_read_with_their_offsets_sizes_rotations_and_colours()
    {
        var model = ModelReader.Parse("crate", """
            { "parts": [ { "shape": "box", "offset": [0, 0.5, 0], "size": [1, 1, 2], "rotation": [0, 45, 0], "color": "#FF8800" },
                         { "shape": "cylinder", "size": 0.5, "taper": 0.5 } ],
              "animation": [ "sway", { "kind": "pulse", "amount": 0.1, "speed": 3 } ] }
            """);
        Assert.NotNull(model);
        Assert.Equal(2, model!.Parts.Count);
        Assert.Equal(new ModelPart(PrimitiveShape.Box, new Vector3(0, 0.5f, 0), new Vector3(1, 1, 2), new Vector3(0, 45, 0), new Rgba(255, 136, 0)), model.Parts[0]);
        // A single number for size fills all three axes.
        Assert.Equal(new Vector3(0.5f), model.Parts[1].Size);
        Assert.Equal(0.5f, model.Parts[1].Taper);
        Assert.Equal(AnimationHint.Sway | AnimationHint.Pulse, model.DefaultAnimation);
        Assert.Equal(new AnimationSetting(0.1f, 3f), model.Setting(AnimationHint.Pulse));
        // The sway was given as a bare name, so it keeps the default tuning, while the pulse takes
        // its amount and speed from the object form.
        Assert.Equal(ModelDefinition.DefaultSetting(AnimationHint.Sway), model.Setting(AnimationHint.Sway));
    }

    [Fact]
    public void Motion_marked_not_auto_is_tuned_but_not_played_by_default()
    {
        var model = ModelReader.Parse("walker", """{ "parts": [ { "shape": "box" } ], "animation": [ { "kind": "bob", "amount": 0.3, "auto": false }, "sway" ] }""");
        // The bob is left out of the default motions, yet its amount is stored for when it is
        // asked for.
        Assert.Equal(AnimationHint.Sway, model!.DefaultAnimation);
        Assert.Equal(0.3f, model.Setting(AnimationHint.Bob).Amount);
    }

    [Fact]
    public void Mirrored_part_gets_a_twin_on_the_other_side()
    {
        var model = ModelReader.Parse("person", """{ "parts": [ { "shape": "capsule", "offset": [0.4, 1, 0.1], "rotation": [0, 10, 20], "mirror": true } ] }""");
        Assert.Equal(2, model!.Parts.Count);
        // The twin follows directly after its source. Mirroring across X negates the X offset, and
        // also the Y and Z rotations; an X rotation would keep its sign.
        Assert.Equal(new Vector3(-0.4f, 1, 0.1f), model.Parts[1].Offset);
        Assert.Equal(new Vector3(0, -10, -20), model.Parts[1].Rotation);
    }

    /// <summary>
    /// Covers empty text, cut-off JSON, a root that is not an object, parts that are not a list,
    /// and lists without one valid part. The shape "3" matters because plain enum parsing accepts
    /// numbers as well as names.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"parts\": [ { \"shape\": \"box\" ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"parts\": \"box\" }")]
    [InlineData("{ \"parts\": [ { \"shape\": \"teapot\" }, 5, null ] }")]
    [InlineData("{ \"parts\": [ { \"shape\": \"3\" } ] }")]
    public void Broken_files_give_no_model_and_say_why(string json)
    {
        var problems = new List<string>();
        Assert.Null(ModelReader.Parse("broken", json, problems));
        Assert.NotEmpty(problems);
        Assert.All(problems, p => Assert.StartsWith("broken:", p));
    }

    [Fact]
    public void Hostile_numbers_are_clamped_and_bad_fields_fall_back()
    {
        var problems = new List<string>();
        // Nearly every field is wrong, but the shape is known, in spite of its capitals, so the
        // model survives. Offsets are clamped to ±MaxExtent, the -5 and 0 sizes become positive,
        // and the taper of -3 becomes 0. An unreadable colour falls back to white, and one bad
        // entry resets the whole rotation.
        var model = ModelReader.Parse("odd", """
            { "parts": [ { "shape": "SPHERE", "offset": [1e30, -1e30, 0], "size": [-5, 0, 1e9], "color": "pink", "taper": -3, "rotation": ["a", 1, 2] } ],
              "animation": [ "dance", { "kind": "bob", "amount": 1e6 } ], "shadow": -1 }
            """, problems);
        var part = model!.Parts[0];
        Assert.Equal(PrimitiveShape.Sphere, part.Shape);
        Assert.Equal(new Vector3(ModelReader.MaxExtent, -ModelReader.MaxExtent, 0), part.Offset);
        Assert.True(part.Size.X > 0 && part.Size.Y > 0 && part.Size.Z <= ModelReader.MaxExtent);
        Assert.Equal(Rgba.White, part.Colour);
        Assert.Equal(0f, part.Taper);
        Assert.Equal(Vector3.Zero, part.Rotation);
        Assert.Equal(AnimationHint.Bob, model.DefaultAnimation);
        // The amount of 1e6 is cut to the upper limit of 90.
        Assert.Equal(90f, model.Setting(AnimationHint.Bob).Amount);
        Assert.True(model.ShadowRadius > 0f);
        Assert.Contains(problems, p => p.Contains("pink"));
        Assert.Contains(problems, p => p.Contains("dance"));
    }

    [Fact]
    public void Too_many_parts_are_cut_at_the_limit()
    {
        // Each entry is mirrored, so MaxParts entries would give twice that many parts. The limit
        // must therefore count twins too.
        var parts = string.Join(",", Enumerable.Repeat("{\"shape\":\"box\",\"mirror\":true}", ModelReader.MaxParts));
        var model = ModelReader.Parse("huge", "{\"parts\":[" + parts + "]}");
        Assert.Equal(ModelReader.MaxParts, model!.Parts.Count);
    }

    [Fact]
    public void Library_reads_a_folder_and_skips_broken_files()
    {
        var dir = Directory.CreateTempSubdirectory("models");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "egg.json"), """{ "parts": [ { "shape": "sphere" } ] }""");
            File.WriteAllText(Path.Combine(dir.FullName, "bad.json"), "{ nope");
            var library = ModelLibrary.LoadFolder(dir.FullName);
            // Ids come from file names without the extension and are looked up without regard to
            // case.
            Assert.NotNull(library.Get("EGG"));
            Assert.Null(library.Get("bad"));
            Assert.Single(library.Ids);
            Assert.Contains(library.Problems, p => p.StartsWith("bad:"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Missing_folder_gives_an_empty_library()
    {
        // The Guid makes sure no such folder exists. Loading must then return an empty library,
        // not throw.
        var library = ModelLibrary.LoadFolder(Path.Combine(Path.GetTempPath(), "no-such-models-" + Guid.NewGuid()));
        Assert.Empty(library.Ids);
        Assert.Null(library.Get("hen"));
    }
}
