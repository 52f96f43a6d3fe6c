using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's trips to the shop, made as a person makes them: with every pad and upgrade step of the mart bought
/// and money to spare, tap the HUD's star, tap the item's page, wheel the tiles until the item shows, tap it, watch it go
/// on, and tap the shop shut. It buys only for money, only what beats what it wears, and reads the catalogue
/// only to choose.
/// </summary>
public sealed class BotWardrobe
{
    /// <summary>An item is bought only if it costs at most this share of the wallet.</summary>
    public const float SHARE_OF_WALLET = 0.25f;
    /// <summary>Game seconds a step of a visit may take before the bot gives the visit up.</summary>
    public const float STEP_LIMIT = 12f;
    /// <summary>Game seconds after a visit before the bot thinks of the shop again.</summary>
    public const float BETWEEN_VISITS = 300f;

    enum Step { None, Opening, Buying, Watching, Closing }

    readonly GameHost host;
    readonly BotHands hands;
    Step step;
    float inStep, restFor;
    CustomizeData? target;

    public BotWardrobe(GameHost host, BotHands hands)
    {
        this.host = host;
        this.hands = hands;
    }

    /// <summary>True while the bot is on its way into, inside or out of the shop.</summary>
    public bool Busy => step != Step.None;

    /// <summary>Items bought and worn so far.</summary>
    public int Bought { get; private set; }

    /// <summary>Sets off for the shop when an item is worth buying now; false when none is.</summary>
    public bool TryStart(int money, int cheapestPad, float dt)
    {
        restFor -= dt;
        if (Busy || restFor > 0f || cheapestPad != int.MaxValue || !EveryPadOpen()) return false;
        if (GamePlayController.Get(host)?.Hud is not { } hud || !ShopButton(hud).ActiveInHierarchy) return false;
        target = Choose(money);
        if (target == null) return false;
        Go(Step.Opening);
        return true;
    }

    /// <summary>
    /// The mart is built out: every pad is bought (none merely out of sight until the one before it opens) and
    /// no upgrade step is left for money, so the shop gets only money nothing in the mart wants.
    /// </summary>
    bool EveryPadOpen()
    {
        if (GamePlayController.Get(host) is not { } session) return false;
        var spots = session.Spots;
        for (int i = 0; i < spots.Count; i++)
            if (spots.Build(i) != null && !spots.IsOpen(i)) return false;
        foreach (var data in session.Upgrades.GetUpgradeDatas())
            if (data.IsActive && (data.LineState(false) == UpgradeLineState.Money || data.LineState(true) == UpgradeLineState.Money)) return false;
        return true;
    }

    /// <summary>The cheapest item for money that costs at most a quarter of the wallet and that beats what is worn of its kind.</summary>
    public CustomizeData? Choose(int money)
    {
        var session = GamePlayController.Get(host);
        if (session == null) return null;
        var catalogue = host.Services.Require<ContentTables>().Customize;
        CustomizeData? best = null;
        foreach (var type in new[] { CustomizeType.EQUIPMENT, CustomizeType.BAG, CustomizeType.PET, CustomizeType.PLAYER })
        {
            var worn = Worn(catalogue, type);
            foreach (var row in catalogue.GetList(type))
            {
                if (session.Wardrobe.StateOf(row) != ShopItemState.ForMoney || row.price > money * SHARE_OF_WALLET) continue;
                if (Bonus(row) <= Bonus(worn) || (best != null && row.price >= best.price)) continue;
                best = row;
            }
        }
        return best;
    }

    CustomizeData? Worn(CustomizeConfig catalogue, CustomizeType type) =>
        host.Profile.Wardrobe.GetUserCustomizeUsing(type) is { } record ? catalogue.GetCustomizeData(type, record.id) : null;

    static float Bonus(CustomizeData? row) => row == null ? 0f : row.speed + row.stack;

    /// <summary>Something more pressing came up: the shop is closed.</summary>
    public void Leave()
    {
        if (step is Step.Opening or Step.Buying or Step.Watching) Go(Step.Closing);
    }

    /// <summary>One frame of the visit; the caller writes the hands afterwards.</summary>
    public void Tick(float dt)
    {
        if (!Busy) return;
        inStep += dt;
        var screen = Screen();
        switch (step)
        {
            case Step.Opening:
                if (screen != null) Go(Step.Buying);
                else if (GamePlayController.Get(host)?.Hud is { IsTopScreen: true } hud) Tap(ShopButton(hud));
                break;
            case Step.Buying:
                if (screen == null) { Go(Step.None); return; }
                if (target == null || GamePlayController.Get(host)?.Wardrobe.StateOf(target) != ShopItemState.ForMoney) { Go(Step.Closing); return; }
                BuyOnScreen(screen);
                break;
            case Step.Watching:
                if (screen == null) { Go(Step.None); return; }
                if (hands.Tapping) return;
                if (target != null && GamePlayController.Get(host)?.Wardrobe.StateOf(target) == ShopItemState.Worn) Bought++;
                Go(Step.Closing);
                return;
            case Step.Closing:
                if (screen == null) { Go(Step.None); return; }
                Tap(screen.btClose);
                break;
        }
        if (inStep <= STEP_LIMIT) return;
        Go(step == Step.Closing || screen == null ? Step.None : Step.Closing);
    }

    void BuyOnScreen(LShop screen)
    {
        var tab = TabOf(target!);
        if (screen.ShownTab != tab)
        {
            Tap(screen.btTabs[(int)tab]);
            return;
        }
        var tile = screen.TileOf(target!);
        if (tile == null) { Go(Step.Closing); return; }
        var view = PageOf(screen, tab).ScreenRect;
        var at = tile.root.ScreenRect;
        // Wheel the tiles until the whole tile is in view, then tap it.
        if (at.Y < view.Y) hands.Scroll(view.Center, 1f);
        else if (at.Y + at.Height > view.Y + view.Height) hands.Scroll(view.Center, -1f);
        else if (Tap(tile.root)) Go(Step.Watching);
    }

    static ShopTab TabOf(CustomizeData row) => row.customizeType switch
    {
        CustomizeType.EQUIPMENT or CustomizeType.BAG => ShopTab.Equipment,
        CustomizeType.PET => ShopTab.Pets,
        CustomizeType.THEME => ShopTab.Themes,
        _ => ShopTab.Characters,
    };

    static UIScrollList PageOf(LShop screen, ShopTab tab) => tab switch
    {
        ShopTab.Equipment => screen.goEquipmentContent,
        ShopTab.Pets => screen.goPetContent,
        ShopTab.Themes => screen.goThemeContent,
        _ => screen.goPlayerContent,
    };

    static UIButton ShopButton(LGamePlay hud) => hud.Buttons.goBtShop;

    bool Tap(UINode button) => button.ActiveInHierarchy && button.InteractableInHierarchy && hands.Tap(button.ScreenRect.Center);

    void Go(Step next)
    {
        if (next == Step.None) restFor = BETWEEN_VISITS;
        step = next;
        inStep = 0f;
    }

    LShop? Screen()
    {
        var layers = OloLayerController.Get(host);
        var screen = layers?.GetLayer<LShop>();
        return screen != null && layers!.IsOpen(screen) ? screen : null;
    }
}
