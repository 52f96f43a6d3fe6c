/*
 * Shows one vehicle's order and pays it out once it is complete. Open brings the layer up and
 * hands the vehicle to Init, which fills the labels, the countdown, the buttons and a pool of
 * UILCarOrderItem tiles. While the layer is open, Update polls the same vehicle each frame and
 * runs Init again when the order turns complete. Both collect buttons end in Pay, the plain one
 * directly and the bonus one from the rewarded ad's callback. The shared state is curCar, set by
 * Init and cleared by HideLayer.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// One order vehicle's order: its title, the reward, the time left and a tile per line with the product
/// and how many are in. Once the order is complete the reward is collected here, plainly or tripled for
/// an advertisement, and the vehicle drives off. Walking away from the vehicle closes it.
/// </summary>
public sealed class LCarOrder : MartScreen
{
    public static readonly LayerKey KEY = new("LCarOrder");
    public const string TITLE_CAR = "PHONE ORDER", TITLE_BUS = "TOURIST BUS", COMPLETE = "Complete order";
    /// <summary>The bonus collect pays this many times the reward.</summary>
    public const int BONUS = 3;

    /// <summary>
    /// The fixed heights add up inside the card: the list starts at 200 and ends at 200 + 300 =
    /// 500, and the buttons start at 640 - 32 - 88 = 520. Across, two tiles and their spacing take
    /// 2 * 262 + 16 = 540 of the list's 550. Changing one size means checking these sums.
    /// </summary>
    const float WIDTH = 600f, HEIGHT = 640f, TILE_W = 262f, TILE_H = 96f, GRID_H = 300f;

    public OloCountDownLite oloCarOrderCountdown = null!;
    public UIText txtTitle = null!, txtMoney = null!;
    public UIImage imgVehicle = null!;
    public UIScrollList rectContent = null!;
    public UIButton btCollect = null!, btCollectBonus = null!, btClose = null!;
    public readonly List<UILCarOrderItem> uiItems = new();

    /// <summary>The vehicle shown.</summary>
    public LocationCar? curCar;

    public static LCarOrder Build(GameObject go, GamePlayController session) => Create<LCarOrder>(session, go, KEY, Position.Middle, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    /// <summary>Opens the screen for a vehicle (or shows it anew when it is open); null when the game has no such screen.</summary>
    public static LCarOrder Open(GamePlayController session, LocationCar car)
    {
        var screen = Show<LCarOrder>(session, KEY);
        screen.Init(car);
        return screen;
    }

    /// <summary>Closes the screen if it shows this vehicle.</summary>
    public static void CloseFor(GamePlayController session, LocationCar car)
    {
        var screen = session.Layers.GetLayer<LCarOrder>();
        // The comparison keeps another vehicle's departure from closing the order being read.
        // After HideLayer curCar is null, so a hidden screen matches no vehicle.
        if (screen != null && screen.curCar == car) screen.Close();
    }

    void BuildLayout(Canvas root)
    {
        // Between the HUD's money and the banner, shrunk on a short screen.
        var panel = UIKit.Panel(new CardArea(root), "Panel", new Vector2(WIDTH, HEIGHT), UIKit.Cream);
        panel.Place(Anchor.Center, Vector2.Zero, new(WIDTH, HEIGHT));
        gContentAll = panel;

        var header = UIKit.Panel(panel, "Header", new Vector2(WIDTH, 96f), UIKit.Sky, 28f);
        header.Place(Anchor.TopCenter, Vector2.Zero, new(WIDTH, 96f));
        imgVehicle = new UIImage("Vehicle", header) { Icon = "car", Color = Rgba.White };
        imgVehicle.Place(Anchor.MiddleLeft, new(28f, 0f), new(64f, 64f));
        txtTitle = UIKit.Label(header, "Title", TITLE_CAR, 40f, Rgba.White);
        txtTitle.OutlineColor = UIKit.Sky.Scale(0.6f);
        txtTitle.OutlineWidth = 2f;
        // The 100 units on each side keep the title clear of the vehicle picture, which ends at 28
        // + 64 = 92, and of the close button, which reaches 14 + 68 = 82 in from the right.
        txtTitle.Fill(new UIPadding(100f, 8f, 100f, 8f));

        var info = new UINode("Info", panel);
        info.Place(Anchor.TopCenter, new(0f, 116f), new(WIDTH - 60f, 64f));
        var timePill = UIKit.Panel(info, "Time", new Vector2(262f, 64f), Rgba.White, 32f);
        timePill.Place(Anchor.MiddleLeft, Vector2.Zero, new(262f, 64f));
        var clock = new UIImage("Clock", timePill) { Icon = "clock", Color = UIKit.Sky };
        clock.Place(Anchor.MiddleLeft, new(12f, 0f), new(42f, 42f));
        var timeText = UIKit.Label(timePill, "Text", "", 30f, UIKit.Ink);
        timeText.Fill(new UIPadding(60f, 4f, 12f, 4f));
        oloCarOrderCountdown = GameObject.AddComponent<OloCountDownLite>();
        oloCarOrderCountdown.txtCountDown = timeText;
        oloCarOrderCountdown.typeCountDown = OloCountDownType.MINUS;
        oloCarOrderCountdown.colorNormal = UIKit.Ink;
        oloCarOrderCountdown.timeShowSpecial = 60;
        oloCarOrderCountdown.colorSpecial = UIKit.Cherry;
        var moneyPill = UIKit.Panel(info, "Reward", new Vector2(262f, 64f), Rgba.White, 32f);
        moneyPill.Place(Anchor.MiddleRight, Vector2.Zero, new(262f, 64f));
        var coin = new UIImage("Coin", moneyPill) { Icon = "coin", Color = UIKit.Lemon };
        coin.Place(Anchor.MiddleLeft, new(12f, 0f), new(44f, 44f));
        txtMoney = UIKit.Label(moneyPill, "Text", "0", 32f, UIKit.Ink);
        txtMoney.Fill(new UIPadding(60f, 4f, 12f, 4f));

        rectContent = new UIScrollList("Order", panel);
        rectContent.Place(Anchor.TopCenter, new(0f, 200f), new(WIDTH - 50f, GRID_H));
        rectContent.Content.Layout = new UIGridLayout { CellSize = new Vector2(TILE_W, TILE_H), Columns = 2, Spacing = 16f, RowSpacing = 12f, FitContent = true };

        btCollect = UIKit.Button(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(250f, 88f), 32f);
        btCollect.Place(Anchor.BottomLeft, new(36f, -32f), new(250f, 88f));
        btCollect.OnClick += BtCollectClickListener;
        btCollectBonus = UIKit.Button(panel, "CollectBonus", "", UIKit.Lemon, new Vector2(250f, 88f), 32f);
        btCollectBonus.Place(Anchor.BottomRight, new(-36f, -32f), new(250f, 88f));
        // The caption is looked up by node name, so this depends on UIKit.Button naming its text
        // "Label"; under another name the lookup gives nothing to set the text on.
        var bonusLabel = (UIText)btCollectBonus.Find("Label")!;
        bonusLabel.SetText("x" + BONUS.ToString(CultureInfo.InvariantCulture));
        bonusLabel.Fill(new UIPadding(70f, 4f, 20f, 4f));
        var play = new UIImage("Ad", btCollectBonus) { Icon = "play", Color = Rgba.White };
        play.Place(Anchor.MiddleLeft, new(30f, 0f), new(46f, 46f));
        btCollectBonus.OnClick += BtCollectBonusClickListener;

        btClose = UIKit.IconButton(panel, "Close", "close", UIKit.Cherry, 68f);
        // Inside the header's right end, on the card.
        btClose.Place(Anchor.TopRight, new(-14f, 48f), new(68f, 68f), Anchor.MiddleRight);
        btClose.OnClick += BtCloseClickListener;
    }

    /// <summary>Fills the screen for a vehicle.</summary>
    public void Init(LocationCar car)
    {
        curCar = car;
        txtMoney.SetText(OloCommon.ConvertStringMoney(car.money, ","));
        txtTitle.SetText(OloLanguage.Translate(Host, car.IsBus ? TITLE_BUS : TITLE_CAR));
        imgVehicle.Icon = car.IsBus ? "bus" : "car";
        bool done = car.isDone;
        // A complete order has no deadline to show, so the countdown's text becomes the completion
        // notice; otherwise it starts from the vehicle's own remaining time, which also brings it
        // back in step when Init runs again.
        if (done) oloCarOrderCountdown.ShowTextOnly(OloLanguage.Translate(Host, COMPLETE), UIKit.Mint.Scale(0.8f));
        else
        {
            oloCarOrderCountdown.SetSeconds(car.timeRemain);
            oloCarOrderCountdown.StartCountDown();
        }
        // Besides gating the taps, btCollect.Interactable is what Update reads to tell whether the
        // completed state is already on screen, so it must be set from the same isDone value.
        btCollect.Interactable = btCollectBonus.Interactable = done;
        var lines = car.taskWorks;
        for (int i = 0; i < lines.Count; i++)
        {
            // Tiles are pooled. Because i rises by one, adding a tile when i equals the count is
            // enough to make uiItems[i] exist: with 2 tiles and 5 lines, tiles 0 and 1 are reused
            // and 2, 3 and 4 are created.
            if (i == uiItems.Count) uiItems.Add(new UILCarOrderItem(rectContent.Content, TILE_W, TILE_H));
            uiItems[i].LoadItem(lines[i]);
        }
        // Tiles left from a longer order are hidden and kept: going from 5 lines to 3 hides tiles
        // 3 and 4.
        for (int i = lines.Count; i < uiItems.Count; i++) uiItems[i].Hide();
    }

    /// <summary>Refreshes the tiles and buttons while open, as items are loaded.</summary>
    protected override void Update()
    {
        base.Update();
        var car = curCar;
        // The base update runs regardless, but the order is skipped when no vehicle is set or the
        // layer is not open. A null Controller gives null here, which is not true, so it returns
        // as well.
        if (car == null || Controller?.IsOpen(this) != true) return;
        // Both counts bound the loop because tiles are created in Init alone; a line added to the
        // order later gets its tile at the next Init. Polling each frame is cheap, since LoadItem
        // returns early when the counts are unchanged.
        for (int i = 0; i < car.taskWorks.Count && i < uiItems.Count; i++) uiItems[i].LoadItem(car.taskWorks[i]);
        // Init enables the button, so this condition is false on the following frame and the
        // switch to the completed state happens once.
        if (car.isDone && !btCollect.Interactable) Init(car);
    }

    public void BtCollectClickListener() => Collect(1);

    public void BtCollectBonusClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        var car = curCar;
        var session = Session;
        // The vehicle and session are held in locals because the ad's callback runs later, when
        // HideLayer may have cleared curCar. Checking IsCollectable here avoids showing an ad for
        // an order that cannot be paid.
        if (car == null || session == null || !car.IsCollectable) return;
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(Host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                return;
            }
            Pay(car, session, BONUS);
        }, session.sceneName + "_LCarOrder_BtnCollectBonus", "level", session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture));
    }

    void Collect(int times)
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        var car = curCar;
        var session = Session;
        if (car == null || session == null || !car.IsCollectable) return;
        Pay(car, session, times);
    }

    /// <summary>The reward drops at the player, the vehicle drives off, the map is saved.</summary>
    void Pay(LocationCar car, GamePlayController session, int times)
    {
        // Checked again although both callers did so, because time passes while an ad plays and
        // the vehicle may no longer be collectable.
        if (!car.IsCollectable) return;
        // Multiplying as long and capping keeps a large reward from wrapping negative:
        // 1,000,000,000 * 3 is 3,000,000,000, which is paid as 2,147,483,647.
        int reward = (int)Math.Min(int.MaxValue, (long)car.money * times);
        session.Wallet.CreateMoneyDrop(reward, null);
        car.CarFinishTask();
        // Saving follows the money drop and the vehicle's finish, so it works from the state both
        // leave behind.
        session.SaveGame();
        Close();
    }

    public void BtCloseClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        Close();
    }

    public override void HideLayer()
    {
        base.HideLayer();
        oloCarOrderCountdown.StopCountDown();
        foreach (var tile in uiItems) tile.Hide();
        // Clearing the vehicle stops the polling in Update and makes later taps on the collect
        // buttons return without paying.
        curCar = null;
    }
}

/// <summary>One order tile: the product, a bar of how far along it is and the count.</summary>
public sealed class UILCarOrderItem
{
    public readonly UIImage root, imgIcon, imgProgress;
    public readonly UIText txtProgress;
    /// <summary>
    /// The counts last written to the tile. -1 stands for nothing written yet, so the first
    /// LoadItem fills the bar and text.
    /// </summary>
    int shownCurrent = -1, shownQuantity = -1;

    public UILCarOrderItem(UINode grid, float width, float height)
    {
        root = UIKit.Panel(grid, "Tile", new Vector2(width, height), Rgba.White, 22f);
        var well = new UIImage("Well", root) { Color = new Rgba(255, 240, 246), CornerRadius = 18f };
        // The picture's well is a square as tall as the tile less 10 above and below, 76 for a 96
        // tile. The bar and the count then start at x = height, to the right of it, and the
        // count's bottom padding of 36 clears the bar's 16 + 20.
        well.Place(Anchor.MiddleLeft, new(10f, 0f), new(height - 20f, height - 20f));
        imgIcon = new UIImage("Icon", well) { Icon = ModelIcon.Of(ItemType.NONE), Color = Rgba.White };
        imgIcon.Fill(UIPadding.All(8f));
        var bar = new UIImage("Bar", root) { Color = new Rgba(230, 226, 236), CornerRadius = 10f };
        bar.Place(Anchor.BottomLeft, new(height, -16f), new(width - height - 16f, 20f));
        imgProgress = new UIImage("Fill", bar) { Color = UIKit.Mint, CornerRadius = 10f, FillAmount = 0f };
        imgProgress.Fill();
        txtProgress = UIKit.Label(root, "Count", "", 30f, UIKit.Ink);
        txtProgress.Fill(new UIPadding(height, 8f, 12f, 36f));
    }

    /// <summary>Shows the line: its product, the share delivered and "current/quantity".</summary>
    public void LoadItem(TaskWork task)
    {
        root.Active = true;
        // Set before the early return, since a pooled tile may get a different product with the
        // same counts, such as 0/5 after 0/5, and must still change its picture.
        imgIcon.Icon = ModelIcon.Of(task.idItem);
        if (task.current == shownCurrent && task.quantity == shownQuantity) return;
        shownCurrent = task.current;
        shownQuantity = task.quantity;
        // The cast avoids integer division: 3 of 12 gives 0.25. Delivering more than asked, 15 of
        // 12, is held at 1, and a quantity of zero shows a full bar instead of dividing by it.
        imgProgress.FillAmount = task.quantity > 0 ? Math.Clamp((float)task.current / task.quantity, 0f, 1f) : 1f;
        imgProgress.Color = task.current >= task.quantity ? UIKit.Mint : UIKit.Pink;
        txtProgress.SetText(CountText.Write(task.current, task.quantity, stackalloc char[CountText.MAX_CHARS]));
    }

    public void Hide()
    {
        root.Active = false;
        // Forgetting the counts makes the next LoadItem rewrite the bar and text of a reused tile.
        shownCurrent = shownQuantity = -1;
    }
}
