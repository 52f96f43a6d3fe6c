/*
 * Feeds randomly damaged copies of shipped files straight to the parser and the matching reader,
 * without going through ContentTables. Each mutation starts from the intact bytes, so damage does
 * not pile up. Those that still parse must give tables that meet the shared invariants; any
 * exception fails the test.
 */
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.data.tables;

/// <summary>Thousands of seeded random damages to the shipped files: every one loads without an exception.</summary>
public class MutationTests
{
    const int MUTATIONS_PER_FILE = 700;

    static byte[] Shipped(string relative) => File.ReadAllBytes(Path.Combine(Folders.FindContent(), relative));

    [Theory]
    [InlineData("tables/items.json", 11)]
    [InlineData("tables/customizations.json", 12)]
    [InlineData("tables/event_maps.json", 13)]
    [InlineData("tables/maps/AMap01.json", 14)]
    [InlineData("tables/remote_config.json", 15)]
    public void Seeded_mutations_never_escape_the_loaders(string file, int seed)
    {
        var good = Shipped(file);
        // A fixed seed gives the same mutations on each run, so a failure can be repeated.
        var random = new Random(seed);
        var sharedItems = new ItemConfig();
        // The catalogue is empty, so reward codes in the event table find no rows in it.
        var catalogue = new CustomizeConfig();
        int parsed = 0;
        for (int i = 0; i < MUTATIONS_PER_FILE; i++)
        {
            var bytes = Hostile.Mutate(good, random);
            using var doc = ContentFile.Parse(bytes, file, _ => { });
            // Damage that breaks the JSON itself ends here, as a null document, and is not
            // counted.
            if (doc == null) continue;
            parsed++;
            var f = new JsonFields(file, _ => { });
            var root = doc.RootElement;
            switch (Path.GetFileName(file))
            {
                case "items.json": TableInvariants.AssertSane(ItemTableReader.Read(root, f)); break;
                case "customizations.json": TableInvariants.AssertSane(CustomizeTableReader.Read(root, f)); break;
                case "event_maps.json": TableInvariants.AssertSane(EventTableReader.Read(root, f, catalogue)); break;
                case "AMap01.json": TableInvariants.AssertSane(MapTableReader.Read("AMap01", root, f, sharedItems).Map); break;
                default:
                    // The damaged values are laid over a fresh default configuration.
                    var r = OloRemoteConfig.FromSet(root, new OloRemoteConfig(), file, _ => { });
                    Assert.True(float.IsFinite(r.tunables.PLAYER_SPEED) && r.tunables.PLAYER_SPEED > 0 && float.IsFinite(r.tunables.INTER_AUTO_TIME));
                    // Nothing is asserted about the result; applying the values only has to finish
                    // without an exception.
                    r.ApplyTo(new GameConfig());
                    break;
            }
        }
        // Some damages must leave valid JSON, or the readers were never exercised.
        Assert.True(parsed > MUTATIONS_PER_FILE / 10, $"only {parsed} mutations parsed");
    }
}
