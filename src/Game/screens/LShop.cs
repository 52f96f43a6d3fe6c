using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>The shop's pages.</summary>
public enum ShopTab
{
    Characters,
    Equipment,
    Pets,
    Themes,
}

/// <summary>
/// The customization shop: characters, head wear with bags, pets and store themes, each a tile that tells
/// how it is had (for money, for advertisements, owned, worn). The showroom stands beside (or above) the
/// tiles with what the player wears; dragging on it, or the arrow keys, turn it. Buying and wearing are the
/// session's <see cref="MartWardrobe"/>; the screen only shows and sends the taps.
/// </summary>
public sealed class LShop : MartScreen
{
    public static readonly LayerKey KEY = new("LShop");
    public const string TITLE = "SHOP";
    public const string PLACEMENT_CLOSE = "UI_LShop_Close";
    /// <summary>Degrees a second the arrow keys turn the showroom.</summary>
    public const float KEY_TURN = 120f;
    const float HEADER = 84f, TAB_H = 64f, MARGIN = 18f;

    /// <summary>Special tiles: [0] background, [1] content background, [2] shadow.</summary>
    public readonly Rgba[] cSpecials = { new(255, 226, 130), new(255, 246, 214), new(180, 120, 20, 110) };

    public UIImage goPanel = null!;
    public UIScrollList goPlayerContent = null!, goEquipmentContent = null!, goPetContent = null!, goThemeContent = null!;
    public UINode goPlayerItemContent = null!, goEquipmentItemContent = null!, goPetItemContent = null!, goThemeItemContent = null!;
    /// <summary>Empty places after a short list of characters (three or fewer).</summary>
    public readonly List<UIImage> goPlayerEmpties = new();
    public UIButton btClose = null!;
    public readonly UIButton[] btTabs = new UIButton[4];
    public readonly List<UILShopItem> uiPlayerItems = new(), uiEquipmentItems = new(), uiPetItems = new(), uiThemeItems = new();
    public RollLShopChar roll = null!;
    public UIText txtHint = null!;

    readonly Action<CustomizeData> onWorn, onAdCounted;
    ShopTab? shownTab;
    ShopTab lastTab = ShopTab.Characters;
    Vector2 fittedTo;
    int hideHudIn = -1;

    public LShop()
    {
        onWorn = Worn;
        onAdCounted = AdCounted;
    }

    public static LShop Build(GameObject go, GamePlayController session) =>
        Create<LShop>(session, go, KEY, Position.Bootom, AnimType.None, static (screen, canvas) => screen.BuildLayout(canvas));

    /// <summary>Opens the shop.</summary>
    public static LShop Open(GamePlayController session) => Show<LShop>(session, KEY);

    internal MartWardrobe Wardrobe => Session.Wardrobe;

    /// <summary>The page on show, or null before the screen first shows.</summary>
    public ShopTab? ShownTab => shownTab;

    void BuildLayout(Canvas root)
    {
        roll = new RollLShopChar("Stage", root);
        roll.Turned += degrees => Session.Showroom.Roll(degrees);
        txtHint = UIKit.Label(roll, "Hint", "Drag to turn", 22f, UIKit.Ink.WithAlpha(0.55f));
        txtHint.Place(Anchor.BottomCenter, new(0f, -8f), new(320f, 30f));

        goPanel = UIKit.Panel(root, "Panel", new Vector2(600f, 560f), UIKit.Cream);
        gContentAll = goPanel;
        var header = UIKit.Panel(goPanel, "Header", Vector2.Zero, UIKit.Pink, 28f);
        header.AnchorMin = Vector2.Zero;
        header.AnchorMax = new Vector2(1f, 0f);
        header.Pivot = Vector2.Zero;
        header.SizeDelta = new Vector2(0f, HEADER);
        var title = UIKit.Label(header, "Title", TITLE, 40f, Rgba.White);
        title.OutlineColor = UIKit.Pink.Scale(0.55f);
        title.OutlineWidth = 3f;
        btClose = UIKit.IconButton(goPanel, "Close", "close", UIKit.Cherry, 64f);
        btClose.Place(Anchor.TopRight, new(-12f, HEADER * 0.5f), new(64f, 64f), Anchor.MiddleRight);
        btClose.OnClick += BtCloseClickListener;

        var tabs = new UINode("Tabs", goPanel)
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1f, 0f),
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(16f, HEADER + 12f),
            SizeDelta = new Vector2(-32f, TAB_H),
            Layout = new UIHorizontalLayout { Spacing = 10f, StretchCross = true },
        };
        btTabs[0] = Tab(tabs, "TabPlayer", "Looks", "model:player", ShopTab.Characters);
        btTabs[1] = Tab(tabs, "TabEquipment", "Wear", "model:equipment4", ShopTab.Equipment);
        btTabs[2] = Tab(tabs, "TabPet", "Pets", "model:pet2", ShopTab.Pets);
        btTabs[3] = Tab(tabs, "TabTheme", "Themes", "model:shelf", ShopTab.Themes);

        goPlayerContent = Page("Players", out goPlayerItemContent);
        goEquipmentContent = Page("Equipment", out goEquipmentItemContent);
        goPetContent = Page("Pets", out goPetItemContent);
        goThemeContent = Page("Themes", out goThemeItemContent);

    }

    UIButton Tab(UINode parent, string name, string text, string icon, ShopTab tab)
    {
        var button = UIKit.Button(parent, name, text, UIKit.Sky, new Vector2(130f, TAB_H), 24f);
        RewardPopupKit.LabelOf(button).Fill(new UIPadding(TAB_H * 0.8f, 4f, 10f, 4f));
        var glyph = new UIImage("Icon", button) { Icon = icon, Color = Rgba.White };
        glyph.Place(Anchor.MiddleLeft, new(8f, 0f), new(TAB_H * 0.7f, TAB_H * 0.7f));
        button.OnClick += () => TabClicked(tab);
        return button;
    }

    UIScrollList Page(string name, out UINode tiles)
    {
        var page = new UIScrollList(name, goPanel);
        page.Fill(new UIPadding(12f, HEADER + TAB_H + 24f, 12f, 14f));
        page.Content.Layout = new UIGridLayout
        {
            CellSize = UILShopItem.SIZE,
            Spacing = 12f,
            RowSpacing = 12f,
            FitContent = true,
            CrossAlign = 0.5f,
            Padding = new UIPadding(4f, 4f, 4f, 8f),
        };
        page.Active = false;
        tiles = page.Content;
        return page;
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        Session.Wardrobe.Worn += onWorn;
        Session.Wardrobe.AdCounted += onAdCounted;
        Session.Player.heldStill = true;
        shownTab = null;
        // The themes are a page to visit, not to come back to: the shop opens on the characters then.
        OpenTab(lastTab == ShopTab.Themes ? ShopTab.Characters : lastTab);
        fittedTo = Vector2.Zero;
        // The HUD hides but for the money once it has settled under the shop.
        hideHudIn = 1;
    }

    public override void HideLayer()
    {
        base.HideLayer();
        Session.Wardrobe.Worn -= onWorn;
        Session.Wardrobe.AdCounted -= onAdCounted;
        Session.Player.heldStill = false;
        Session.Showroom.HideAll();
        hideHudIn = -1;
        if (OloAdsSdk.ShowInterstitial(Host, null, PLACEMENT_CLOSE, false, "level", Session.Level)) Session.Inter.InterShown();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Session.Wardrobe.Worn -= onWorn;
        Session.Wardrobe.AdCounted -= onAdCounted;
    }

    public void BtCloseClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        Close();
    }

    void TabClicked(ShopTab tab)
    {
        if (shownTab == tab) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.TAB_CLICK);
        OpenTab(tab);
    }

    /// <summary>Opens a page: its tiles are made the first time and reloaded after; the showroom shows what the page is about.</summary>
    public void OpenTab(ShopTab tab)
    {
        var catalogue = Host.Services.Require<ContentTables>().Customize;
        var (page, tiles, items) = Parts(tab);
        if (items.Count == 0) Fill(tiles, items, Rows(catalogue, tab));
        else foreach (var item in items) item.ReloadData();
        if (tab == ShopTab.Characters) ShowEmpties(items.Count);
        goPlayerContent.Active = goEquipmentContent.Active = goPetContent.Active = goThemeContent.Active = false;
        page.Active = true;
        for (int i = 0; i < btTabs.Length; i++) btTabs[i].Color = i == (int)tab ? UIKit.Pink : UIKit.Sky;
        shownTab = lastTab = tab;
        var showroom = Session.Showroom;
        if (tab == ShopTab.Themes) showroom.ShowTheme();
        else if (showroom.Mode != ShowroomMode.Character) showroom.ShowShop();
    }

    (UIScrollList Page, UINode Tiles, List<UILShopItem> Items) Parts(ShopTab tab) => tab switch
    {
        ShopTab.Equipment => (goEquipmentContent, goEquipmentItemContent, uiEquipmentItems),
        ShopTab.Pets => (goPetContent, goPetItemContent, uiPetItems),
        ShopTab.Themes => (goThemeContent, goThemeItemContent, uiThemeItems),
        _ => (goPlayerContent, goPlayerItemContent, uiPlayerItems),
    };

    /// <summary>The rows of a page in table order; head wear comes before the bags.</summary>
    static IEnumerable<CustomizeData> Rows(CustomizeConfig catalogue, ShopTab tab)
    {
        switch (tab)
        {
            case ShopTab.Characters: return catalogue.players;
            case ShopTab.Equipment: return catalogue.equipments.Concat(catalogue.bags);
            case ShopTab.Pets: return catalogue.pets;
            default: return catalogue.themes;
        }
    }

    void Fill(UINode tiles, List<UILShopItem> items, IEnumerable<CustomizeData> rows)
    {
        foreach (var row in rows)
        {
            var tile = new UILShopItem(tiles, row.customizeType + "_" + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            tile.LoadData(row, this);
            items.Add(tile);
        }
    }

    /// <summary>A short list of characters (three or fewer) is filled out with empty places after it, so the page does not look bare.</summary>
    void ShowEmpties(int count)
    {
        if (goPlayerEmpties.Count == 0)
            for (int i = 0; i < 4 - Math.Min(count, 3); i++)
            {
                var empty = UIKit.Panel(goPlayerItemContent, "Empty", UILShopItem.SIZE, new Rgba(255, 255, 255, 140), 24f);
                empty.ShadowColor = Rgba.Transparent;
                new UIImage("Lock", empty) { Icon = "lock", Color = UIKit.Ink.WithAlpha(0.2f) }.Fill(UIPadding.All(56f));
                goPlayerEmpties.Add(empty);
            }
        foreach (var empty in goPlayerEmpties) empty.Active = count <= 3;
    }

    /// <summary>A tile was tapped: a worn tile, or a special one not owned, does nothing at all.</summary>
    internal void TileClicked(UILShopItem tile)
    {
        if (tile.customize is not { } item || !RewardPopupKit.IsUp(this)) return;
        var state = Wardrobe.StateOf(item);
        if (state is ShopItemState.Worn or ShopItemState.NotHere) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        Wardrobe.Tap(item);
    }

    void Worn(CustomizeData item)
    {
        // The marks move: every tile of the page reloads.
        foreach (var tile in TilesOf(item.customizeType)) tile.ReloadData();
    }

    void AdCounted(CustomizeData item)
    {
        foreach (var tile in TilesOf(item.customizeType))
            if (tile.customize == item) tile.ReloadData();
    }

    List<UILShopItem> TilesOf(CustomizeType type) => type switch
    {
        CustomizeType.PLAYER => uiPlayerItems,
        CustomizeType.EQUIPMENT or CustomizeType.BAG => uiEquipmentItems,
        CustomizeType.PET => uiPetItems,
        _ => uiThemeItems,
    };

    /// <summary>The tile of a catalogue item, once its page has been opened.</summary>
    public UILShopItem? TileOf(CustomizeData item)
    {
        foreach (var tile in TilesOf(item.customizeType))
            if (tile.customize == item) return tile;
        return null;
    }

    protected override void Update()
    {
        base.Update();
        FitToScreen();
        if (hideHudIn >= 0 && hideHudIn-- == 0 && Session.Hud is { } hud) hud.HideAll(true);
        if (Controller?.TopMost() != this) return;
        var input = Host.UI.Input;
        float turn = (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) ? 1f : 0f) - (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) ? 1f : 0f);
        if (turn != 0f) Session.Showroom.Roll(-turn * KEY_TURN * Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Landscape: the tiles on the right, the showroom on the left. Portrait: the showroom on top, the tiles
    /// below. The panel keeps clear of the money at the top and the banner at the bottom.
    /// </summary>
    void FitToScreen()
    {
        var units = canvas?.UnitSize ?? Vector2.Zero;
        if (units == fittedTo || units.X <= 0f || units.Y <= 0f) return;
        fittedTo = units;
        float top = ListPanelFit.TOP, bottom = DemoAdBanner.HEIGHT + 10f;
        Vector2 stageMin, stageMax;
        if (units.X > units.Y)
        {
            float width = MathF.Min(units.X * 0.5f, 4 * UILShopItem.SIZE.X + 3 * 12f + 40f);
            goPanel.Place(Anchor.TopRight, new(-MARGIN, top), new(width, units.Y - top - bottom));
            stageMin = new Vector2(0f, top);
            stageMax = new Vector2(units.X - width - 2 * MARGIN, units.Y - bottom);
        }
        else
        {
            float height = units.Y * 0.56f;
            goPanel.Place(Anchor.BottomCenter, new(0f, -bottom), new(units.X - 2 * MARGIN, height));
            stageMin = new Vector2(0f, top);
            stageMax = new Vector2(units.X, units.Y - bottom - height - 8f);
        }
        roll.Place(Anchor.TopLeft, stageMin, stageMax - stageMin);
        roll.width = stageMax.X - stageMin.X;
        var centre = (stageMin + stageMax) * 0.5f / units;
        Session.Showroom.Frame(centre, new Vector2(stageMax.X - stageMin.X, stageMax.Y - stageMin.Y - 40f) / units);
    }
}
