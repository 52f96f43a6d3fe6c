/*
 * Lays out the game's screens at three window sizes and compares pixel rectangles, with half a
 * pixel of tolerance. Both theories start a fresh game with ads, resize its UI and wait for the
 * demo banner, whose top edge becomes the lower limit. One then opens and closes the screens in
 * turn within a single session and checks cards and buttons. The other scrolls lists to their end
 * and checks the last row, since the button walk of the first stops at lists.
 */
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

/// <summary>
/// Every screen's card lies on the screen and above the banner ad, with its buttons on the card, in landscape,
/// in portrait and on a small portrait window; the list screens show their last row whole when scrolled to the end.
/// </summary>
public class ScreenFitTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 720, 1280 }, { 405, 720 } };

    /// <summary>Every screen a mart opens over the HUD, each with something to show.</summary>
    static IEnumerable<(string Name, Func<OloLayer> Open)> Screens(GamePlayController s) =>
    [
        ("LPopup", () => LPopup.OpenPopup(s.Host, "WELCOME", "Your candy mart is open!", "Let's go", "Later", null, true, false)!),
        ("LDailyReward", () => LDailyReward.Open(s)),
        ("LGift", () => LGift.Open(s, 1500)),
        ("LInApp", () => LInApp.Open(s)),
        ("LOnlineReward", () => LOnlineReward.Open(s)),
        ("LRandomGift", () => LRandomGift.OpenMoney(s, 500)),
        ("LSuitcase", () => LSuitcase.Open(s, 1500, null)),
        ("LSorryReset", () => LSorryReset.Open(s, 500, null)),
        ("LMoneyAds", () => LMoneyAds.Open(s, 300)),
        ("LPopupAds", () => LPopupAds.Open(s, _ => { })),
        ("LCarOrder", () => LCarOrder.Open(s, ParkedCar(s))),
        ("LMart", () => LMart.Open(s, isWelcomeBack: false)),
        ("LUpgrade", () => s.Layers.ShowLayer(LUpgrade.KEY)!),
    ];

    /// <summary>
    /// Gives the first phone car an order of three EGG tasks (4, 2 and 3) and parks it, so that the
    /// order screen has a car with work to show. The car belongs to the session and keeps this
    /// order afterwards.
    /// </summary>
    static LocationCar ParkedCar(GamePlayController s)
    {
        var car = s.Cars.PhoneCars[0];
        car.InitLocationCar([new TaskWork(ItemType.EGG, 4), new TaskWork(ItemType.EGG, 2), new TaskWork(ItemType.EGG, 3)], 120, 600f, zoom: false);
        car.ShowParked();
        return car;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_card_lies_on_the_screen_above_the_banner_with_its_buttons_on_it(int width, int height)
    {
        using var game = new AdsGame();
        var host = game.Host;
        // The size is set before the banner is measured, so that the edge read next belongs to
        // this window.
        host.UI.SetScreenSize(width, height);
        float bannerTop = BannerTop(game);
        // Guards the card checks against a strip that is off screen or far too tall: in a window
        // 720 high its top must lie between 612 and 719.
        Assert.InRange(bannerTop, height * 0.85f, height - 1f);
        foreach (var (name, open) in Screens(game.Session))
        {
            // The list holds delegates, so a screen is built only here, once the one before it has
            // been closed.
            var screen = open();
            Assert.True(game.RunUntil(() => screen.isLayerAnimOpenDone, 2f), name + " opens");
            // A condition that never holds makes RunUntil use up its whole span; here it lets the
            // layout settle after the opening animation.
            game.RunUntil(() => false, 0.1f);
            var card = screen.gContentAll!.ScreenRect;
            Assert.True(card.Left >= -0.5f && card.Right <= width + 0.5f && card.Top >= -0.5f, $"{name} at {width}x{height}: {card} leaves the screen");
            Assert.True(card.Bottom <= bannerTop + 0.5f, $"{name} at {width}x{height}: its bottom {card.Bottom} lies under the banner at {bannerTop}");
            foreach (var button in Buttons(screen.gContentAll!))
            {
                var r = button.ScreenRect;
                // Buttons are held to the card and not to the window: a button can be on screen
                // and still hang over the card's edge.
                Assert.True(r.Left >= card.Left - 0.5f && r.Right <= card.Right + 0.5f && r.Top >= card.Top - 0.5f && r.Bottom <= card.Bottom + 0.5f,
                    $"{name} at {width}x{height}: its button {button.Name} {r} hangs outside its card {card}");
            }
            screen.Close();
            // Lets the closing play out, so that the next screen does not open over this one.
            game.RunUntil(() => false, 0.6f);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_last_row_of_each_list_shows_whole_above_the_banner_when_scrolled_to_the_end(int width, int height)
    {
        using var game = new AdsGame();
        var s = game.Session;
        game.Host.UI.SetScreenSize(width, height);
        float bannerTop = BannerTop(game);

        var upgrades = (LUpgrade)s.Layers.ShowLayer(LUpgrade.KEY)!;
        game.RunUntil(() => false, 0.2f);
        foreach (var (tab, page, rows) in new[]
        {
            (upgrades.btTabWorker, upgrades.goWorkerContent, upgrades.uiStaffs.Select(r => r.root)),
            (upgrades.btTabMachine, upgrades.goMachineContent, upgrades.uiMachines.Select(r => r.root)),
            (upgrades.goBtAnimal, upgrades.goAnimalContent, upgrades.uiAnimals.Select(r => r.root)),
        })
        {
            // A page is measured only after its own tab is clicked and has had a moment to lay
            // out.
            tab.Click();
            game.RunUntil(() => false, 0.1f);
            LastRowShows(page, rows.Last(), bannerTop, $"upgrades, {page.Name} at {width}x{height}");
        }
        upgrades.Close();
        game.RunUntil(() => false, 0.6f);

        var marts = LMart.Open(s, isWelcomeBack: false);
        Assert.True(game.RunUntil(() => marts.isLayerAnimOpenDone, 2f));
        LastRowShows(marts.scrollMart, marts.uiItems[^1].root, bannerTop, $"marts at {width}x{height}");
    }

    void LastRowShows(UIScrollList list, UINode last, float bannerTop, string what)
    {
        // Scrolling comes before both rectangles are read, because it moves the row.
        list.ScrollTo(list.MaxOffset);
        var view = list.ScreenRect;
        var row = last.ScreenRect;
        // Both edges are compared, so a row taller than the list's view fails as well.
        Assert.True(row.Bottom <= view.Bottom + 0.5f && row.Top >= view.Top - 0.5f, $"{what}: the last row {row} is cut by the list {view}");
        Assert.True(row.Bottom <= bannerTop + 0.5f, $"{what}: the last row ends at {row.Bottom}, under the banner at {bannerTop}");
    }

    /// <summary>The top edge of the banner ad on screen, in pixels, once the demo network has shown it.</summary>
    static float BannerTop(AdsGame game)
    {
        UINode? strip = null;
        // The condition stores the strip as it polls, so strip is set once this assertion has
        // passed.
        Assert.True(game.RunUntil(() => (strip = Banner(game.Host)) != null, 10f), "the banner shows");
        game.RunUntil(() => false, 0.1f);
        return strip!.ScreenRect.Top;
    }

    /// <summary>
    /// Gives null until an active banner canvas with a strip exists, which is what BannerTop polls
    /// for.
    /// </summary>
    static UINode? Banner(GameHost host)
    {
        foreach (var canvas in host.UI.Canvases)
            if (canvas.Name == "DemoAdBanner" && canvas.Active && canvas.Find("Strip") is { } strip) return strip;
        return null;
    }

    /// <summary>
    /// Walks the tree depth first below the node, which is not itself yielded. A hidden child or a
    /// list cuts off its whole subtree, while a button's own children are still searched.
    /// </summary>
    static IEnumerable<UIButton> Buttons(UINode node)
    {
        foreach (var child in node.Children)
        {
            // Rows of a list scroll out of sight under its clip; the list's own test looks at them.
            if (!child.ActiveInHierarchy || child is UIScrollList) continue;
            if (child is UIButton button) yield return button;
            foreach (var inner in Buttons(child)) yield return inner;
        }
    }
}
