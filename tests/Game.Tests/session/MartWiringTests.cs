/*
 * Loads marts headlessly and checks that what their tables and HUD ask for exists in the scene.
 * The first test runs once for each playable mart: it opens the mart, clicks through the visible
 * HUD buttons, then unlocks the remaining pads and checks that no booster is idle. The second
 * takes the thief or his exits away from a sound mart and expects MartWiring to name the gap.
 */
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

/// <summary>Every mart of the content, loaded as a player would open it: nothing it asks for is missing from its scene.</summary>
public class MartWiringTests
{
    /// <summary>
    /// The rows come from the content itself, so a mart that becomes playable is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Marts() =>
        new(CandyGame.PlayableMarts(Folders.FindContent(), ContentTables.Load(Folders.FindContent(), _ => { })));

    [Theory]
    [MemberData(nameof(Marts))]
    public void Every_mart_loads_with_its_events_screens_and_boosters_all_wired(string mart)
    {
        using var f = new GameFixture();
        Assert.True(CandyGame.OpenMart(f.host, mart));
        Assert.True(f.RunUntilMartLoaded());
        var session = f.Session!;
        Assert.Equal(mart, session.sceneName);
        Assert.Empty(MartWiring.Problems(session));
        Assert.DoesNotContain(f.warnings, w => w.Contains(mart, StringComparison.Ordinal) && w.Contains("content/tables", StringComparison.Ordinal));

        // Every button the HUD shows opens its screen.
        foreach (var (key, button) in session.Hud!.Buttons.Buttons)
        {
            if (!button.ActiveInHierarchy) continue;
            button.Click();
            f.host.Tick(1f / 60f);
            var opened = session.Layers.GetLayer(key);
            Assert.True(opened != null, $"the HUD's {key} button opened nothing");
            opened!.Close();
            // Waits up to two seconds for the closed screen to leave, so that the next button is
            // not clicked while it is still there.
            f.RunUntil(() => session.Layers.GetLayer(key) == null, 2f);
        }

        // Built out, with every post hired, each booster has something to speed up.
        foreach (var pad in session.Spots.Builds.ToList())
            if (pad != null && !session.Spots.IsOpen(session.Spots.IndexOf(pad))) session.Mart.UnlockLocation(pad);
        // The condition never holds, so this simply lets half a second of game time pass after the
        // unlocking.
        f.RunUntil(() => false, 0.5f);
        Assert.Empty(MartWiring.IdleBoostersWhenBuilt(session));
    }

    [Theory]
    [InlineData(false, true, "indexThiefActive 13 starts a thief the mart does not have")]
    [InlineData(true, false, "the mart has no thiefExits")]
    public void A_mart_whose_table_starts_a_thief_without_a_thief_or_anywhere_for_him_to_run_is_a_problem(bool thief, bool exits, string problem)
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var session = f.Session!;
        // The mart must be free of problems first, so that the one found below comes from the part
        // removed.
        Assert.Empty(MartWiring.Problems(session));
        if (!thief) session.Thief.Enlist(null);
        if (!exits) session.MapScene.thiefExits.Clear();
        Assert.Contains(MartWiring.Problems(session), p => p.Contains(problem, StringComparison.Ordinal));
    }
}
