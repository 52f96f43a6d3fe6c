/*
 * Pins how device memory becomes a quality level, how a level becomes renderer settings, and how
 * the configuration stores and applies both. The first two theories call OloQuality's pure
 * mappings; the last boots a bare host, ticks it once and compares the configuration, renderer and
 * preferences.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services;

namespace CandyMarts.Game.Tests.sdk.services;

public class QualityTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: 6001 gives level 4 but 6000 gives 3. Shadows start
    /// at level 3, and an unknown size of -1 falls to level 0.
    /// </summary>
    [Theory]
    [InlineData(16000, 4, true)]
    [InlineData(6001, 4, true)]
    [InlineData(6000, 3, true)]
    [InlineData(3401, 3, true)]
    [InlineData(3400, 2, false)]
    [InlineData(1401, 2, false)]
    [InlineData(1400, 1, false)]
    [InlineData(601, 1, false)]
    [InlineData(600, 0, false)]
    [InlineData(-1, 0, false)]
    public void The_first_level_comes_from_the_memory(long megabytes, int level, bool shadows)
    {
        Assert.Equal((level, shadows), OloQuality.ForMemory(megabytes));
    }

    [Theory]
    [InlineData(0, 0, 0.4f)]
    [InlineData(1, 1, 0.5f)]
    [InlineData(2, 1, 0.5f)]
    [InlineData(3, 2, 0.75f)]
    [InlineData(4, 2, 1f)]
    public void Each_level_sets_an_engine_quality_and_a_detail(int level, int index, float detail)
    {
        Assert.Equal((index, detail), OloQuality.ForLevel(level));
    }

    // stored level (none = not chosen), memory → level the game runs at, renderer quality, shadows
    [Theory]
    [InlineData(null, 2000L, 2, 1, false)]
    [InlineData(null, 8000L, 4, 2, true)]
    [InlineData(0, 8000L, 0, 0, true)]
    [InlineData(99, 1000L, 1, 1, false)]
    [InlineData(-7, 700L, 1, 1, false)]
    public void The_configuration_picks_the_level_once_and_hands_it_to_the_renderer(int? stored, long memory, int level, int index, bool shadows)
    {
        var host = new GameHost();
        var prefs = Prefs.InMemory();
        // With no stored level the key stays absent, so the level has to come from memory.
        if (stored is int s) prefs.SetInt(OloQuality.PREF_QUANLITY_LEVEL, s);
        host.Services.TryAdd(prefs);
        BareServices.Install(host, components: false);
        var config = host.Scenes.Active.CreateObject("Config").AddComponent<OloGameConfig>();
        // Memory must be replaced before the tick, which is when the configuration picks its
        // level.
        config.systemMemoryMb = () => memory;
        host.Tick(1f / 60f);
        // A stored 99 is out of range, so 1000 MB decides and gives level 1. A stored 0 is kept,
        // yet shadows still follow the 8000 MB and stay on.
        Assert.Equal((level, index, shadows), (config.quanlityLevel, host.Rendering.QualityIndex, host.Rendering.ShadowsEnabled));
        Assert.Equal(level, prefs.GetInt(OloQuality.PREF_QUANLITY_LEVEL, -1));

        bool? told = null;
        host.Events.Subscribe(OloGameConfig.SHADOW_EVENT, p => told = (bool?)p);
        // Flipping the value proves that the event, the renderer and the preference all change.
        config.SetShadowOn(!shadows);
        Assert.Equal((!shadows, !shadows), (told, host.Rendering.ShadowsEnabled));
        Assert.Equal(shadows ? 0 : 1, prefs.GetInt(OloQuality.PREF_SHADOW_ON));
    }
}
