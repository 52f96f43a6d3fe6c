/*
 * Presses Esc while a rewarded ad card lies over an open upgrade screen and checks which of the
 * two reacts. The first press comes before the card offers its close button and must do nothing.
 * The second comes once CloseAllowed is set, closes the card and reports false to the reward
 * callback, while the screen below stays open.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using OloSdk.Services.Ads;

namespace CandyMarts.Game.Tests.sdk.ui;

public class BackKeyTests
{
    /// <summary>Esc pressed and let go, as the window reads the keyboard once per real frame.</summary>
    static void Esc(AdsGame game)
    {
        // Press and release each get a BeginFrame and a tick of their own, so the game sees the
        // key go down in one frame and up in the next.
        var input = game.Host.UI.Input;
        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        game.Host.Tick(1f / 60f);
        input.BeginFrame();
        input.SetKey(Key.Escape, false);
        game.Host.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(8f)]
    [InlineData(100f)]
    public void Esc_closes_an_ad_as_its_close_button_once_that_is_offered_and_never_the_screen_under_it(float speed)
    {
        using var game = new AdsGame();
        game.Host.Time.FastForward = speed;
        var upgrades = game.Session.Layers.ShowLayer(LUpgrade.KEY)!;
        // Null means the callback has not run yet, which keeps "no answer" apart from the answer
        // false.
        bool? paid = null;
        OloAdsSdk.ShowRewarded(game.Host, granted => paid = granted, "Test_Back", "level", "1");
        Assert.True(game.RunUntil(() => game.Card is { isLayerAnimOpenDone: true }, 30));

        Esc(game);
        Assert.NotNull(game.Card);
        Assert.Null(paid);

        Assert.True(game.RunUntil(() => game.Card is { CloseAllowed: true }, 30));
        Esc(game);
        Assert.Null(game.Card);
        Assert.False(paid);
        Assert.True(game.Session.Layers.IsOpen(upgrades));
    }
}
