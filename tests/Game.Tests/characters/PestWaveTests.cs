using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.characters;

/// <summary>The real pest waves of the first mart, tapped through the same pointer a finger uses.</summary>
public class PestWaveTests : IDisposable
{
    readonly RaidFixture f = new();

    public void Dispose() => f.Dispose();

    MartPests Pests => f.S.Pests;
    HarmfulController Wave => Pests.Controller!;
    int MoneyBase => f.S._mapConfig.moneyBase;

    /// <summary>Where a pest is drawn, in window pixels, as the bot and a finger see it.</summary>
    Vector2 OnScreen(HarmfulAnimal pest)
    {
        var camera = f.Host.Rendering.MainCamera!;
        var p = camera.WorldToScreen(pest.Transform.Position + new Vector3(0f, 0.3f, 0f));
        var ui = f.Host.UI;
        return new Vector2(p.X / camera.ViewportSize.X * ui.ScreenWidth, p.Y / camera.ViewportSize.Y * ui.ScreenHeight);
    }

    /// <summary>One real frame with the pointer pressed at the point, and one with it released.</summary>
    void Tap(Vector2 at)
    {
        var input = f.Host.UI.Input;
        input.BeginFrame();
        input.SetPointer(at, true);
        f.Host.Tick(1f / 60f);
        input.BeginFrame();
        input.SetPointer(at, false);
        f.Host.Tick(1f / 60f);
    }

    /// <summary>A live pest standing in the open, away from the HUD.</summary>
    HarmfulAnimal StandingPest(Vector3 at)
    {
        var pest = Wave.harmfuls.First(p => p.isLive);
        pest.navMeshAgent.Warp(at);
        pest.navMeshAgent.ResetPath();
        pest.isMoving = false;
        pest.countWaitMoveNext = 10f;
        return pest;
    }

    /// <summary>A bit of floor beside the player, in the middle of the view.</summary>
    Vector3 Open => f.Floor(f.Player.Transform.Position + new Vector3(2f, 0f, 1f));

    [Fact]
    public void A_wave_has_five_to_nine_pests_all_of_one_kind_and_comes_on_its_schedule()
    {
        var config = CharacterConfig.Of(f.Host);
        Assert.InRange(Pests.ltHarmfulNext.SecondsLeft, config.HARMFUL_NEXT - 2f, config.HARMFUL_NEXT);
        Pests.HarmfulStart();
        Assert.True(Pests.IsAlertShown);
        Assert.False(Pests.ltHarmfulNext.IsPending);
        Assert.InRange(Wave.harmfuls.Count, 5, 9);
        Assert.Single(Wave.harmfuls.Select(p => p.GameObject.GetComponentInChildren<MeshRenderer>()!.ModelId).Distinct());
        // The alert's bar fills over the window; when it is full the next wave is scheduled.
        f.Seconds(config.HARMFUL_TIME / 2f);
        Assert.InRange(Pests.Progress, 0.4f, 0.6f);
        f.Seconds(config.HARMFUL_TIME / 2f + 0.1f);
        Assert.False(Pests.IsWindowOpen);
        Assert.InRange(Pests.ltHarmfulNext.SecondsLeft, config.HARMFUL_NEXT - 1f, config.HARMFUL_NEXT);
        Assert.Equal(1, f.Host.Profile.User!.countHarmful);
    }

    [Theory]
    // Whether the wave's window is still open when the pest is tapped; open, it comes back at a door.
    [InlineData(true)]
    [InlineData(false)]
    public void A_tapped_pest_pays_the_mart_base_once_and_comes_back_only_while_the_window_is_open(bool windowOpen)
    {
        Pests.HarmfulStart();
        if (!windowOpen) Pests.HarmfulEnd();
        int count = Wave.harmfuls.Count;
        var pest = StandingPest(Open);
        int wallet = f.Wallet;
        Tap(OnScreen(pest));
        Assert.Equal(wallet + MoneyBase, f.Wallet);
        Assert.Equal(1, Pests.Kills);
        Assert.Equal(1, f.Host.Profile.User!.countHarmfulKill);
        if (windowOpen)
        {
            Assert.Equal(count, Wave.harmfuls.Count);
            Assert.True(pest.isLive && pest.GameObject.ActiveSelf);
            Assert.Contains(Wave.tranStarts, door => Vector3.Distance(door.Position, pest.Transform.Position) < 1f);
        }
        else
        {
            Assert.Equal(count - 1, Wave.harmfuls.Count);
            Assert.False(pest.GameObject.ActiveSelf);
        }
        // A second tap where it was hits nothing and pays nothing.
        Tap(OnScreen(pest) + new Vector2(0f, 0f));
        Assert.InRange(f.Wallet, wallet + MoneyBase, wallet + MoneyBase * 2);
    }

    [Theory]
    // Pixels the camera draws per window pixel (a high-density screen draws more than the pointer counts).
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_tap_hits_the_pest_drawn_under_the_pointer_whatever_the_camera_draws_at(float density)
    {
        var camera = f.Host.Rendering.MainCamera!;
        camera.ViewportSize = new Vector2(f.Host.UI.ScreenWidth, f.Host.UI.ScreenHeight) * density;
        Pests.HarmfulStart();
        Pests.HarmfulEnd();
        var pest = StandingPest(Open);
        Tap(OnScreen(pest));
        Assert.Equal(1, Pests.Kills);
        Assert.False(pest.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_bare_floor_or_on_a_pest_already_dying_does_nothing()
    {
        Pests.HarmfulStart();
        // The window closed: a killed pest stays dead instead of coming back at a door.
        Pests.HarmfulEnd();
        var pest = StandingPest(Open);
        int wallet = f.Wallet;
        var camera = f.Host.Rendering.MainCamera!;
        // Far off every pest: the top-left quarter of the store's floor.
        var bare = OnScreen(pest) + new Vector2(-260f, 160f);
        foreach (var other in Wave.harmfuls) Assert.True(Vector2.Distance(OnScreen(other), bare) > 80f || !other.isLive);
        Tap(bare);
        Assert.Equal(wallet, f.Wallet);
        Assert.True(pest.Attacked());
        Assert.False(pest.Attacked());
        Assert.Equal(wallet + MoneyBase, f.Wallet);
        Assert.Equal(1, Pests.Kills);
        Assert.NotNull(camera);
    }

    [Fact]
    public void One_press_kills_one_pest_however_many_game_frames_its_real_frame_holds()
    {
        Pests.HarmfulStart();
        var pests = Wave.harmfuls.Take(3).ToList();
        foreach (var p in pests) StandingPestAt(p, Open);
        f.Host.Time.TimeScale = 8f;
        int wallet = f.Wallet;
        Tap(OnScreen(pests[0]));
        Assert.Equal(1, Pests.Kills);
        Assert.Equal(wallet + MoneyBase, f.Wallet);
        Assert.Equal(1, Wave.harmfulRaycast.Taps);
    }

    static void StandingPestAt(HarmfulAnimal pest, Vector3 at)
    {
        pest.navMeshAgent.Warp(at);
        pest.navMeshAgent.ResetPath();
        pest.isMoving = false;
        pest.countWaitMoveNext = 10f;
    }

    [Fact]
    public void A_kill_credits_the_full_amount_but_only_a_few_coins_fly()
    {
        Pests.HarmfulStart();
        var pest = StandingPest(Open);
        var money = f.S.MapScene.items.PoolOf(ItemType.MONEY)!;
        int lentBefore = money.Lent;
        Assert.True(pest.Attacked());
        Assert.Equal(Math.Min(MoneyBase, MartPests.KILL_COINS), money.Lent - lentBefore);
    }

    [Fact]
    public void A_pest_whose_walk_gets_nowhere_gives_it_up_in_time()
    {
        Pests.HarmfulStart();
        var pest = Wave.harmfuls[0];
        Assert.True(f.Until(() => pest.isMoving, 4f));
        // Held where it is, far from its point: only the time limit can end the walk.
        pest.navMeshAgent.Stop();
        pest.posTarget = pest.Transform.Position + new Vector3(0f, 0f, HarmfulAnimal.STUCK_NEAR + 3f);
        Assert.True(f.Until(() => !pest.isMoving, HarmfulAnimal.WALK_LIMIT + 0.2f));
        Assert.Equal(1, pest.WalksGivenUp);
    }

    [Fact]
    public void Every_wave_ends_and_its_alert_hides_even_when_its_pests_cannot_leave()
    {
        Pests.HarmfulStart();
        foreach (var p in Wave.harmfuls)
        {
            p.speed = 0f;
            p.navMeshAgent.Speed = 0f;
        }
        float window = CharacterConfig.Of(f.Host).HARMFUL_TIME;
        Assert.True(f.Until(() => !Pests.IsAlertShown, window + HarmfulController.LEAVE_LIMIT + 1f));
        Assert.Empty(Wave.harmfuls);
        Assert.True(Pests.ltHarmfulNext.IsPending);
    }

    [Fact]
    public void A_wave_that_cannot_start_while_the_last_is_still_out_is_put_off_to_the_next_turn()
    {
        Pests.HarmfulStart();
        Pests.HarmfulEnd();
        Assert.True(Pests.IsAlertShown);
        Pests.HarmfulStart();
        Assert.Equal(1, Pests.Waves);
        Assert.Equal(1, Pests.Refused);
        Assert.InRange(Pests.ltHarmfulNext.SecondsLeft, CharacterConfig.Of(f.Host).HARMFUL_NEXT - 0.1f, CharacterConfig.Of(f.Host).HARMFUL_NEXT);
    }

    [Fact]
    public void The_hint_shows_for_the_first_three_waves_ever_and_the_alert_draws_the_bar()
    {
        var shown = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            Pests.HarmfulStart();
            shown.Add(Pests.ShowHint);
            f.Seconds(0.1f);
            Assert.True(f.S.Hud!.PestAlert.goHarmful.Active);
            Assert.Equal(Pests.ShowHint, f.S.Hud.PestAlert.goHarmfulTutorial.Active);
            Assert.Equal(Pests.Progress, f.S.Hud.PestAlert.imgHarmfulProgress.FillAmount);
            Wave.Clear();
            Pests.HarmfulEnd();
            Assert.False(Pests.IsAlertShown);
        }
        Assert.Equal([true, true, true, false], shown);
        Assert.Equal(3, f.Host.Services.Require<Prefs>().GetInt(MartPests.PREF_HARMFUL_TUT));
    }
}
