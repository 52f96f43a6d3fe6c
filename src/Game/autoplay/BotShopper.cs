using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's trips to the upgrade screen, made as a person makes them: tap the HUD's upgrade button, tap the
/// page's tab, wheel the list until the row shows, tap its button, watch the step show on the map, buy the
/// next one if there is money for it, and tap the screen shut. It reads the ladders only to choose.
/// </summary>
public sealed class BotShopper
{
    /// <summary>Game seconds a step of a visit may take before the bot gives the visit up and closes the screen.</summary>
    public const float STEP_LIMIT = 12f;
    /// <summary>A step is worth buying before the store is full only if it costs at most this share of the cheapest pad in view.</summary>
    public const float SHARE_OF_NEXT_PAD = 0.25f;
    /// <summary>Game seconds a tapped button has to answer before the bot looks again.</summary>
    const float TAP_ANSWER = 0.5f;

    enum Step { None, Opening, Buying, Watching, Closing }

    readonly GameHost host;
    readonly BotHands hands;
    Step step;
    float inStep;
    UpgradeData? target;
    bool targetSpeed;
    int levelBefore;

    public BotShopper(GameHost host, BotHands hands)
    {
        this.host = host;
        this.hands = hands;
    }

    /// <summary>True while the bot is on its way into, inside or out of the upgrade screen.</summary>
    public bool Busy => step != Step.None;

    /// <summary>Steps bought so far.</summary>
    public int Bought { get; private set; }

    /// <summary>Visits given up because the screen did not answer.</summary>
    public int VisitsGivenUp { get; private set; }

    /// <summary>Sets off for the screen when a step is worth its money now; false when none is.</summary>
    public bool TryStart(int money, int cheapestPad)
    {
        if (Busy || Hud() is not { } hud || !hud.Buttons.goBtUpgrade.ActiveInHierarchy) return false;
        var pick = Choose(money, cheapestPad);
        if (pick.Data == null) return false;
        (target, targetSpeed) = pick;
        Go(Step.Opening);
        return true;
    }

    /// <summary>
    /// The cheapest step for money that the wallet covers. Before the store is full it must also be small
    /// next to the cheapest pad in view, so the pads come first; steps for an advertisement are left alone.
    /// </summary>
    public (UpgradeData? Data, bool Speed) Choose(int money, int cheapestPad)
    {
        var session = GamePlayController.Get(host);
        if (session == null) return (null, false);
        UpgradeData? best = null;
        bool bestSpeed = false;
        int bestPrice = int.MaxValue;
        foreach (var data in session.Upgrades.GetUpgradeDatas())
        {
            if (!data.IsActive) continue;
            for (int line = 0; line < 2; line++)
            {
                bool speed = line == 1;
                if (data.LineState(speed) != UpgradeLineState.Money) continue;
                int price = data.NextPrice(speed);
                if (price > money || price >= bestPrice) continue;
                if (cheapestPad != int.MaxValue && price > cheapestPad * SHARE_OF_NEXT_PAD) continue;
                best = data;
                bestSpeed = speed;
                bestPrice = price;
            }
        }
        return (best, bestSpeed);
    }

    /// <summary>Something more pressing came up (a thief): the screen is closed without buying more.</summary>
    public void Leave()
    {
        if (step is Step.Opening or Step.Buying or Step.Watching) Go(Step.Closing);
    }

    /// <summary>One frame of the visit; the caller writes the hands afterwards.</summary>
    public void Tick(float dt, int money, int cheapestPad)
    {
        if (!Busy) return;
        inStep += dt;
        var screen = Screen();
        switch (step)
        {
            case Step.Opening:
                if (screen != null)
                {
                    if (screen.isLayerAnimOpenDone) Go(Step.Buying);
                }
                else if (Hud() is { } hud && IsTop(hud)) Tap(hud.Buttons.goBtUpgrade);
                break;
            case Step.Buying:
                if (screen == null) { Go(Step.None); return; }
                if (target == null || target.LineState(targetSpeed) != UpgradeLineState.Money) { Go(Step.Closing); return; }
                BuyOnScreen(screen);
                break;
            case Step.Watching:
                if (screen == null) { Go(Step.None); return; }
                if (hands.Tapping || screen.IsShowingUpgrade) return;
                bool bought = target != null && target.Level(targetSpeed) > levelBefore;
                // A tap the screen has not answered yet gets a moment before the row is looked at again.
                if (!bought && inStep < TAP_ANSWER) return;
                if (bought) Bought++;
                var next = Choose(money, cheapestPad);
                (target, targetSpeed) = next;
                Go(next.Data != null ? Step.Buying : Step.Closing);
                return;
            case Step.Closing:
                if (screen == null) { Go(Step.None); return; }
                if (screen.isLayerAnimOpenDone && !screen.IsShowingUpgrade) Tap(screen.btClose);
                break;
        }
        if (inStep <= STEP_LIMIT) return;
        VisitsGivenUp++;
        Go(step == Step.Closing || screen == null ? Step.None : Step.Closing);
    }

    void BuyOnScreen(LUpgrade screen)
    {
        var row = RowOf(screen, target!);
        if (row == null) { Go(Step.Closing); return; }
        var page = PageOf(screen, row);
        if (!page.ActiveInHierarchy)
        {
            Tap(TabOf(screen, page));
            return;
        }
        var button = (targetSpeed ? row.speedLine : row.stackLine).button;
        var view = page.ScreenRect;
        var at = button.ScreenRect;
        // Wheel the list until the whole button is in view, then tap it.
        if (at.Y < view.Y) hands.Scroll(view.Center, 1f);
        else if (at.Y + at.Height > view.Y + view.Height) hands.Scroll(view.Center, -1f);
        else if (Tap(button))
        {
            levelBefore = target!.Level(targetSpeed);
            Go(Step.Watching);
        }
    }

    static UILUpgradeItem? RowOf(LUpgrade screen, UpgradeData data)
    {
        foreach (var r in screen.uiStaffs) if (r.data == data) return r;
        foreach (var r in screen.uiMachines) if (r.data == data) return r;
        foreach (var r in screen.uiAnimals) if (r.data == data) return r;
        return null;
    }

    static UIScrollList PageOf(LUpgrade screen, UILUpgradeItem row) =>
        screen.uiStaffs.Contains(row) ? screen.goWorkerContent : screen.uiMachines.Contains(row) ? screen.goMachineContent : screen.goAnimalContent;

    static UIButton TabOf(LUpgrade screen, UIScrollList page) =>
        page == screen.goWorkerContent ? screen.btTabWorker : page == screen.goMachineContent ? screen.btTabMachine : screen.goBtAnimal;

    bool Tap(UINode button) => button.InteractableInHierarchy && hands.Tap(button.ScreenRect.Center);

    void Go(Step next)
    {
        step = next;
        inStep = 0f;
    }

    LGamePlay? Hud() => OloLayerController.Get(host)?.GetLayer<LGamePlay>();

    LUpgrade? Screen()
    {
        var layers = OloLayerController.Get(host);
        var screen = layers?.GetLayer<LUpgrade>();
        return screen != null && layers!.IsOpen(screen) ? screen : null;
    }

    static bool IsTop(OloLayer layer) => layer.Controller?.TopMost() == layer;
}
