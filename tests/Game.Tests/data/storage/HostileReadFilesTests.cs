/*
 * Puts damaged or strange things in place of the files the game reads and checks that each reader
 * survives them. Cases crosses Files with Shapes; for each pair Arrange builds a small content
 * folder with one damaged file, and Read calls the matching reader and checks its defaults. The
 * theory then checks time, warnings and, for files under data/, that the damaged thing was moved
 * aside and kept. A new file needs an entry in Files and, unless ContentTables.Load reads it, a
 * case in Read.
 */
using CandyMarts.Data.Config;
using CandyMarts.Data.Maps;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Game.Tests.Data;

/// <summary>
/// Each unreadable shape in place of each other file the game reads (content, preferences, settings,
/// a remote set): the reader returns at once without throwing, the defaults stand, the file is named
/// in a warning, and the player's own files (preferences, settings) are moved aside, not lost.
/// </summary>
public class HostileReadFilesTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "candymarts-tests", "read-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the readers on a pool thread and looked at only after that task has been awaited,
    /// so it needs no lock.
    /// </summary>
    readonly List<string> warnings = new();
    static readonly string Content = Folders.FindContent();

    public HostileReadFilesTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // Cleanup is best effort: a folder that can't be deleted must not turn a passed test into
        // a failed one.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The plain strings must match the names in HostileShapes.Bytes exactly; for an unknown one
    /// Place throws.
    /// </summary>
    static readonly string[] Shapes =
    [
        "empty", "byte-order mark only", "truncated in half", "invalid UTF-8 in a text", "a lone surrogate in a text", "binary garbage",
        HostileShapes.FOLDER, HostileShapes.GIANT, HostileShapes.FIFO, HostileShapes.ZERO, HostileShapes.URANDOM,
    ];

    /// <summary>
    /// These are paths below the test root, except "remote set", which Arrange stores as
    /// remote.json.
    /// </summary>
    static readonly string[] Files =
    [
        "tables/items.json", "tables/customizations.json", "tables/event_maps.json", "tables/daily_rewards.json", "tables/tunables.json",
        "tables/remote_config.json", "tables/maps/AMap01.json", "maps/AMap01.json", "lang/en.json", "audio/sounds/done.json",
        "models/egg.json", "settings.json", "data/settings.json", "data/prefs.json", "remote set",
    ];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // FIFOs and the links to devices are left out on other systems than Linux; the remaining
        // shapes run everywhere.
        foreach (var file in Files)
            foreach (var shape in Shapes)
                if (OperatingSystem.IsLinux() || shape is not (HostileShapes.FIFO or HostileShapes.ZERO or HostileShapes.URANDOM)) data.Add(file, shape);
        return data;
    }

    /// <summary>A copy of the content's folder of the file (or of "tables"), with the file damaged.</summary>
    string Arrange(string file, string shape, out byte[] good)
    {
        // Finds the healthy file to damage. The player's settings start from the shipped
        // settings.json, and preferences, which have no shipped version, from the small text
        // below.
        string source = file switch { "remote set" => "tables/remote_config.json", "data/settings.json" => "settings.json", "data/prefs.json" => "", _ => file };
        good = source.Length > 0 ? File.ReadAllBytes(Path.Combine(Content, source)) : """{"ints":{"TUT_INDEX":3},"floats":{},"strings":{"NAME":"Jelly"}}"""u8.ToArray();
        foreach (var folder in new[] { "tables", "tables/maps", "maps", "lang", "audio/sounds", "models", "data" })
            Directory.CreateDirectory(Path.Combine(root, folder));
        // The tables are copied whole so that the damaged file is the only thing wrong with them;
        // Place then replaces the copy when the target is itself a table.
        foreach (var table in Directory.EnumerateFiles(Path.Combine(Content, "tables"), "*.json", SearchOption.AllDirectories))
            File.Copy(table, Path.Combine(root, Path.GetRelativePath(Content, table)), overwrite: true);
        string target = Path.Combine(root, file == "remote set" ? "remote.json" : file);
        // The good bytes also stand in for the "other" file, which none of the shapes used here
        // needs.
        HostileShapes.Place(target, shape, good, good);
        return target;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task An_unreadable_file_is_named_in_a_warning_and_costs_nothing_else(string file, string shape)
    {
        var path = Arrange(file, shape, out var good);
        // Reading an empty pipe can block and /dev/zero never ends, so the read runs in its own
        // task that the test can stop waiting for after 20 seconds.
        var read = Task.Run(() => Read(file, path));
        // A device or a pipe must not hold the start: the read returns at once or not at all.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
        // Awaiting the finished task also rethrows whatever failed inside Read, including its
        // assertions.
        var problems = await read;

        // The name without extension is enough, since some readers report "AMap01" or "egg" rather
        // than a file name.
        Assert.Contains(problems, p => p.Contains(Path.GetFileName(path), StringComparison.Ordinal) || p.Contains(Path.GetFileNameWithoutExtension(path), StringComparison.Ordinal));
        if (file.StartsWith("data/", StringComparison.Ordinal))
        {
            // Three checks are needed because the thing may be a file, a folder or a link, and a
            // link whose target is missing answers false to the first two.
            Assert.False(File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null, $"{file} was not moved aside");
            Assert.True(HostileShapes.StillThere(Path.GetDirectoryName(path)!, shape, good, good), $"{file} as {shape} is gone");
        }
    }

    /// <summary>Reads the file the way the game does; what was reported about it.</summary>
    List<string> Read(string file, string path)
    {
        switch (file)
        {
            case "tables/maps/AMap01.json":
                Assert.Null(ContentTables.Load(root, warnings.Add).GetMap("AMap01"));
                break;
            case "tables/tunables.json":
                var config = GameConfig.Load(root, null, warnings.Add);
                // Compared with a new GameConfig instead of a number, so tuning the default speed
                // doesn't break the test.
                Assert.Equal(new GameConfig().PLAYER_SPEED, config.PLAYER_SPEED);
                break;
            case "tables/remote_config.json":
                Assert.Equal(new OloRemoteConfig().tunables.PLAYER_SPEED, OloRemoteConfig.LoadDefaults(root, null, warnings.Add).tunables.PLAYER_SPEED);
                break;
            case "remote set":
                Assert.Null(RemoteConfigSource.LoadFile(path, new OloRemoteConfig(), warnings.Add));
                break;
            case "maps/AMap01.json":
                Assert.Null(MapLayoutReader.Load(path, warnings.Add));
                break;
            case "lang/en.json":
                var language = Localization.Load(new ContentStore(root), "en");
                Assert.Equal(0, language.Count);
                // Localization keeps its problem in a property and not in a callback, so it is
                // added here with the file name the caller looks for.
                warnings.Add("en.json: " + language.Problem);
                Assert.NotEqual("", language.Problem);
                break;
            case "audio/sounds/done.json":
                Assert.False(SoundRecipes.TryRender(new ContentStore(root), "audio/sounds/done.json", SoundRecipes.SOUND_RATE, out _, out _, out var problem));
                warnings.Add(problem);
                break;
            case "models/egg.json":
                var models = ModelLibrary.LoadFolder(Path.Combine(root, "models"));
                Assert.Null(models.Get("egg"));
                warnings.AddRange(models.Problems);
                break;
            case "settings.json":
                Assert.Equal("", GameSettings.Load(root, null, null, warnings.Add).GameLogHost);
                break;
            case "data/settings.json":
                // The shipped settings are healthy here and only the player's copy in data is
                // damaged, so the result shows that the bad copy changes nothing.
                Assert.Equal("", GameSettings.Load(Content, Path.Combine(root, "data"), null, warnings.Add, new DateTime(2026, 12, 1)).GameLogHost);
                break;
            case "data/prefs.json":
                var prefs = new Prefs(path) { Now = () => new DateTime(2026, 12, 1) };
                // The undamaged text holds 3 for this key, so getting the fallback 7 proves that
                // no value was taken from the damaged file.
                Assert.Equal(7, prefs.GetInt("TUT_INDEX", 7));
                warnings.Add("prefs.json: " + prefs.LoadProblem);
                Assert.NotEqual("", prefs.LoadProblem);
                // Saving must work again after the damage, whatever was lying at the path.
                prefs.SetInt("TUT_INDEX", 1);
                Assert.Equal(WriteResult.Ok, prefs.Save());
                // The save has just created a healthy file at the path. It is removed because the
                // caller expects nothing there once the damaged one has been moved aside.
                File.Delete(path);
                break;
            default:
                // The remaining tables have no default to compare; for them it counts that loading
                // ends without an exception and leaves a warning.
                ContentTables.Load(root, warnings.Add);
                break;
        }
        return warnings;
    }
}
