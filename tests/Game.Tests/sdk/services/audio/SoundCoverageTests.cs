/*
 * Ties together the sound names, the list loaded at start-up and the recipes on disk, so that a
 * name without a playable clip fails here. Reflection compares the constants with the list, and a
 * written-out set of names guards the ones the game plays. Each sound and music recipe is then
 * rendered to samples, and AssertClean measures them.
 */
using System.Reflection;
using CandyMarts.Data;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Game.Tests.sdk.services.audio;

/// <summary>Every sound name the game plays by has a recipe that renders into a clean, short clip.</summary>
public class SoundCoverageTests
{
    static readonly ContentStore Content = ContentStore.FindDefault();

    public static TheoryData<string> SoundNameConstants()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundNames.All) data.Add(n);
        return data;
    }

    public static TheoryData<string> MusicFiles()
    {
        var data = new TheoryData<string>();
        foreach (var path in SoundRecipes.MusicFiles(Content)) data.Add(path);
        return data;
    }

    [Fact]
    public void Every_sound_name_constant_is_in_the_start_up_list()
    {
        // Literal string fields are the constants. Both sides are sorted, so the order of the list
        // does not matter.
        var constants = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(constants.Order(), SoundNames.All.Order());
        // Two constants with the same text would still match the list above, and this count
        // catches them.
        Assert.Equal(SoundNames.All.Count, SoundNames.All.Distinct().Count());
    }

    [Fact]
    public void Every_sound_the_game_plays_is_listed()
    {
        // Spelled out rather than taken from the constants, so that changing a constant's text is
        // noticed. The spellings have to match exactly.
        string[] played =
        [
            "buttonclick_1", "tabclick_1", "done", "ui_reward_sfx", "sfx_booster", "sfx_dropItem", "sfx_pickItem",
            "sfx_dolarFly", "sfx_cashIn", "sfx_packOrder", "sfx_carGo", "sfx_car2Start", "sfx_orderCarAlert",
            "sfx_buildUnlocked", "sfx_upgrade", "sfx_thief", "sfx_popupIn", "sfx_ratdie", "sfx_dog",
            "sfx_henStart", "sfx_cowStart",
        ];
        // The first argument is the larger set: the list may hold more names than these, but not
        // fewer.
        Assert.Subset(SoundNames.All.ToHashSet(), played.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(SoundNameConstants))]
    public void Each_named_sound_renders_a_short_clean_clip(string name)
    {
        var path = SoundRecipes.SoundPath(name);
        Assert.NotNull(path);
        Assert.True(SoundRecipes.TryRender(Content, path!, SoundRecipes.SOUND_RATE, out _, out var samples, out var problem), problem);
        AssertClean(samples, SoundRecipes.SOUND_RATE, minSeconds: 0.01f, maxSeconds: 2.5f);
    }

    [Theory]
    [MemberData(nameof(MusicFiles))]
    public void Each_mart_loop_renders_a_clean_seamless_loop(string path)
    {
        Assert.True(SoundRecipes.TryRender(Content, path, SoundRecipes.MUSIC_RATE, out var patch, out var samples, out var problem), problem);
        // The patch itself must be marked as looping; the samples alone do not tell.
        Assert.True(patch.Loop);
        AssertClean(samples, SoundRecipes.MUSIC_RATE, minSeconds: 4f, maxSeconds: 60f);
    }

    [Fact]
    public void There_is_a_loop_for_the_first_mart()
    {
        Assert.Contains(SoundRecipes.MUSIC_FOLDER + "/AMap01.json", SoundRecipes.MusicFiles(Content));
    }

    static void AssertClean(float[] samples, int rate, float minSeconds, float maxSeconds)
    {
        float seconds = samples.Length / (float)rate;
        // The length goes first: with a minimum above zero it also rules out an empty clip, which
        // would make the average below a division by zero.
        Assert.InRange(seconds, minSeconds, maxSeconds);
        double energy = 0;
        float peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        // The small allowance is for rounding in samples that sit right at the ceiling.
        Assert.True(peak <= SynthRenderer.Ceiling + 1e-4f, $"peak {peak} clips");
        // This is the root mean square, so one loud click in a silent clip is not enough. A steady
        // sine with a peak of 0.01 gives about 0.007 and passes, while a peak of 0.005 gives about
        // 0.0035 and fails.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.005, "silent");
    }
}
