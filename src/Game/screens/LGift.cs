/*
 * Shows a one-time sum of money and pays it when the player taps Collect. Open shows the screen
 * and hands it the sum, which stays in money until the tap. The collect handler then credits the
 * profile, saves it, marks the scene as done in the preferences, closes the screen and starts the
 * LMoney coin show.
 */
using System.Numerics;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>The opening gift of a mart that has no suitcase to find: a sum of money to collect, once per mart.</summary>
public sealed class LGift : MartScreen
{
    public static readonly LayerKey KEY = new("LGift");
    public const string TITLE = "WELCOME GIFT";

    public UIText txtMoney = null!;
    public UIButton btCollect = null!;
    public int money;

    public static LGift Build(GameObject go, GamePlayController session) => Create<LGift>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LGift Open(GamePlayController session, int money)
    {
        var screen = Show<LGift>(session, KEY);
        screen.ShowMoney(money);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Pink, new Vector2(540f, 540f), out _);
        gContentAll = panel;
        RewardPopupKit.Picture(panel, "gift", UIKit.Pink, 108f, 140f);
        var note = UIKit.Label(panel, "Note", "A little something to open your new mart", 24f, UIKit.Ink, bold: false);
        note.Place(Anchor.TopCenter, new(0f, 258f), new(480f, 34f));
        txtMoney = RewardPopupKit.MoneyPill(panel, 306f);
        btCollect = UIKit.Button(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(260f, 86f), 32f);
        btCollect.Place(Anchor.BottomCenter, new(0f, -28f), new(260f, 86f));
        btCollect.OnClick += BtCollectClickListener;
    }

    /// <summary>
    /// Replaces the stored sum rather than adding to it, so the label and the later payment both
    /// follow the last call.
    /// </summary>
    public void ShowMoney(int moneyAdd)
    {
        money = moneyAdd;
        txtMoney.SetText(OloCommon.ConvertStringMoney(money, ","));
    }

    public void BtCollectClickListener()
    {
        // Payment rests on this check: the method doesn't look at the flag it writes further down.
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        int amount = money;
        var profile = Host.Profile;
        profile.Money.UpdateMoney(amount);
        // The money is on disk before the gift counts as taken: a game killed in between offers it again, never loses it.
        profile.SaveUser();
        var prefs = Host.Services.Require<Prefs>();
        if (prefs != null)
        {
            // The flag is stored under the scene's name, which is what makes the gift count per
            // mart; the active scene's name serves when the session has none.
            prefs.SetInt(Session.sceneName ?? Host.Scenes.Active.Name, 1);
            prefs.Save();
        }
        Close();
        LMoney.Open(Session, amount);
    }
}
