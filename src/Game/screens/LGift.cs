using System.Numerics;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>The opening gift of a mart that has no suitcase to find: a sum of money to collect, once per mart.</summary>
public sealed class LGift : OloLayer
{
    public const string KEY = "LGift";
    public const string TITLE = "WELCOME GIFT";

    public UIText txtMoney = null!;
    public UIButton btCollect = null!;
    public int money;

    public static LGift Build(GameObject go) => Create<LGift>(go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LGift? Open(GameHost host, int money)
    {
        var screen = RewardPopupKit.Show<LGift>(host, KEY);
        screen?.ShowMoney(money);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Pink, new Vector2(540f, 540f), out _, RewardPopupKit.TALL_CARD_DROP);
        gContentAll = panel;
        RewardPopupKit.Picture(panel, "gift", UIKit.Pink, 108f, 140f);
        var note = UIKit.Label(panel, "Note", "A little something to open your new mart", 24f, UIKit.Ink, bold: false);
        note.Place(new Vector2(0.5f, 0f), new Vector2(0f, 258f), new Vector2(480f, 34f), new Vector2(0.5f, 0f));
        txtMoney = RewardPopupKit.MoneyPill(panel, 306f);
        btCollect = UIKit.Button(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(260f, 86f), 32f);
        btCollect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(260f, 86f), new Vector2(0.5f, 1f));
        btCollect.OnClick += BtCollectClickListener;
    }

    public void ShowMoney(int moneyAdd)
    {
        money = moneyAdd;
        txtMoney.SetText(OloCommon.ConvertStringMoney(money, ","));
    }

    public void BtCollectClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        int amount = money;
        var profile = Host.Profile;
        profile?.UpdateMoney(amount);
        // The money is on disk before the gift counts as taken: a game killed in between offers it again, never loses it.
        profile?.SaveUser();
        var prefs = Host.Services.Get<Prefs>();
        if (prefs != null)
        {
            prefs.SetInt(GamePlayController.Get(Host)?.sceneName ?? Host.Scenes.Active.Name, 1);
            prefs.Save();
        }
        Close();
        LMoney.Open(Host, amount);
    }
}
