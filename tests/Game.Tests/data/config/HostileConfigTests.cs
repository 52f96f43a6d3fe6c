using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.data.tables;

namespace CandyMarts.Game.Tests.data.config;

/// <summary>The tunables, remote and settings files in every damaged form: repaired or defaulted, nothing escapes.</summary>
public class HostileConfigTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        var content = Folders.FindContent();
        foreach (var file in new[] { "tables/tunables.json", "tables/remote_config.json", "settings.json", "data/settings.json", "remote source" })
        {
            var good = File.ReadAllText(Path.Combine(content, GoodOf(file)));
            // Only the name is passed on; the test finds the bytes again by it, so a name used
            // twice for one file would hide the second variant.
            foreach (var (name, _) in Hostile.Variants(good)) data.Add(file, name);
        }
        return data;
    }

    /// <summary>
    /// Two targets have no shipped file of their own and borrow the good text of the one with the
    /// same format.
    /// </summary>
    static string GoodOf(string file) => file switch
    {
        "data/settings.json" => "settings.json",
        "remote source" => "tables/remote_config.json",
        _ => file,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_config_file_is_repaired_or_defaulted(string file, string variant)
    {
        using var content = new TempContent();
        var shipped = Folders.FindContent();
        // Good copies go in first, so the damaged file is the only thing wrong in the folder.
        foreach (var f in new[] { "tables/tunables.json", "tables/remote_config.json", "settings.json" }) File.Copy(Path.Combine(shipped, f), Path.Combine(content.Root, f));
        Directory.CreateDirectory(Path.Combine(content.Root, "data"));
        var bytes = Hostile.Variants(File.ReadAllText(Path.Combine(shipped, GoodOf(file)))).First(v => v.name == variant).bytes;
        var target = file == "remote source" ? Path.Combine(content.Root, "remote.json") : Path.Combine(content.Root, file);
        Hostile.Place(target, variant, bytes);

        var config = GameConfig.Load(content.Root, null, content.Warn);
        var defaults = OloRemoteConfig.LoadDefaults(content.Root, null, content.Warn);
        // Only the "remote source" case writes remote.json. In the other cases the result is null
        // and the defaults are applied.
        var fetched = RemoteConfigSource.LoadFile(Path.Combine(content.Root, "remote.json"), defaults, content.Warn);
        (fetched ?? defaults).ApplyTo(config);
        var settings = GameSettings.Load(content.Root, Path.Combine(content.Root, "data"), null, content.Warn);

        AssertFinite(config);
        AssertFinite(fetched ?? defaults);
        AssertFinite((fetched ?? defaults).tunables);
        Assert.True(config.PLAYER_SPEED > 0 && config.STAFF_SPEED > 0 && config.BOOSTER_MACHINE_SPEED > 0);
        Assert.InRange(settings.DemoAdFillRate, 0, 1);
        Assert.InRange(settings.GameLogPort, 0, 65535);
        Assert.True(settings.DemoAdLatency >= 0);
    }

    static void AssertFinite(object record)
    {
        foreach (var f in record.GetType().GetFields().Where(f => !f.IsStatic))
        {
            // Only public float fields are checked, without descending into nested records, which
            // is why tunables is passed in separately.
            if (f.GetValue(record) is float v) Assert.True(float.IsFinite(v), f.Name);
        }
    }
}
