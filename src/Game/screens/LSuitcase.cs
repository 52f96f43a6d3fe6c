using System.Globalization;
using System.Numerics;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

/// <summary>The welcome suitcase's reward: collect it, or double it for an advertisement. Interstitials wait while it is up.</summary>
public sealed class LSuitcase : OloLayer
{
    public const string KEY = "LSuitcase";
    /// <summary>The bonus collect pays this many times the reward.</summary>
    public const int BONUS = 2;

    public UIText txtMoney = null!;
    public UIButton btCollect = null!, btCollectBonus = null!;
    public int money;
    Action? onDone;

    public static LSuitcase Build(GameObject go)
    {
        var screen = go.AddComponent<LSuitcase>();
        screen.position = Position.Bootom;
        screen.layerAnimType = AnimType.Popup;
        screen.canvas = new Canvas(KEY);
        screen.BuildLayout(screen.canvas);
        return screen;
    }

    public static LSuitcase? Open(GameHost host, int money, Action? callback)
    {
        var layers = OloLayerController.Get(host);
        if (layers == null || !layers.HasTemplate(KEY)) return null;
        var screen = layers.GetLayer<LSuitcase>() ?? layers.ShowLayer(KEY) as LSuitcase;
        screen?.Init(money, callback);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        UIKit.Dim(root, 0.5f);
        var panel = UIKit.Panel(root, "Panel", new Vector2(560f, 500f), UIKit.Cream);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 500f));
        gContentAll = panel;
        var header = UIKit.Panel(panel, "Header", new Vector2(560f, 92f), UIKit.Pink, 28f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560f, 92f), new Vector2(0.5f, 0f));
        var title = UIKit.Label(header, "Title", "WELCOME GIFT", 40f, Rgba.White);
        title.OutlineColor = UIKit.Pink.Scale(0.6f);
        var icon = new UIImage("Suitcase", panel) { Icon = "gift", Color = UIKit.Lemon };
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(150f, 150f), new Vector2(0.5f, 0f));
        var pill = UIKit.Panel(panel, "Money", new Vector2(300f, 70f), Rgba.White, 35f);
        pill.Place(new Vector2(0.5f, 0f), new Vector2(0f, 282f), new Vector2(300f, 70f), new Vector2(0.5f, 0f));
        var coin = new UIImage("Coin", pill) { Icon = "coin", Color = UIKit.Lemon };
        coin.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f));
        txtMoney = UIKit.Label(pill, "Text", "", 38f, UIKit.Ink);
        txtMoney.Fill(new UIPadding(66f, 4f, 16f, 4f));
        btCollect = UIKit.Button(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(230f, 84f), 30f);
        btCollect.Place(new Vector2(0f, 1f), new Vector2(36f, -30f), new Vector2(230f, 84f), new Vector2(0f, 1f));
        btCollect.OnClick += BtCollectClickListener;
        btCollectBonus = UIKit.Button(panel, "CollectBonus", "x" + BONUS.ToString(CultureInfo.InvariantCulture), UIKit.Lemon, new Vector2(230f, 84f), 32f);
        btCollectBonus.Place(new Vector2(1f, 1f), new Vector2(-36f, -30f), new Vector2(230f, 84f), new Vector2(1f, 1f));
        ((UIText)btCollectBonus.Find("Label")!).Fill(new UIPadding(70f, 4f, 20f, 4f));
        var play = new UIImage("Ad", btCollectBonus) { Icon = "play", Color = Rgba.White };
        play.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        btCollectBonus.OnClick += BtCollectBonusClickListener;
    }

    /// <summary>Shows the sum as a plain number and remembers who to tell once it is collected.</summary>
    public void Init(int moneyAdd, Action? callback)
    {
        money = moneyAdd;
        onDone = callback;
        txtMoney.SetText(money.ToString(CultureInfo.InvariantCulture));
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        GamePlayController.Get(Host)?.AutoInter.Hold(this);
    }

    public void BtCollectClickListener() => Collect(money, bonus: false);

    public void BtCollectBonusClickListener()
    {
        OloAudioController.Instance(Host)?.PlaySound(SoundNames.BUTTON_CLICK);
        var session = GamePlayController.Get(Host);
        string placement = (session?.sceneName ?? "") + "_LSuitcase_BtnX2";
        string level = (session?._mapConfig.mapId ?? 0).ToString(CultureInfo.InvariantCulture);
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(Host)?.AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                return;
            }
            Collect((int)Math.Min(int.MaxValue, (double)money * BONUS), bonus: true);
        }, placement, "level", level);
    }

    void Collect(int amount, bool bonus)
    {
        if (Controller?.IsOpen(this) != true) return;
        var done = onDone;
        Close();
        OloAudioController.Instance(Host)?.PlaySound(SoundNames.UI_REWARD);
        var session = GamePlayController.Get(Host);
        session?.Wallet.CreateMoneyDrop(amount, null);
        // The money is on disk before the suitcase counts as taken: a game killed in between offers it again, never loses it.
        Host.Profile?.SaveUser();
        var prefs = Host.Services.Get<Prefs>();
        if (session != null && prefs != null)
        {
            prefs.SetInt(session.sceneName, 1);
            prefs.Save();
        }
        session?.SaveGame();
        if (bonus) OloGameConfig.Instance(Host)?.Log("suitcase_bonus");
        done?.Invoke();
    }

    // Interstitials may show again as soon as the screen starts to leave.
    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        GamePlayController.Get(Host)?.AutoInter.Release(this);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        onDone = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GamePlayController.Get(Host)?.AutoInter.Release(this);
    }
}
