/*
 * Pays out a sum of money once, through a popup with a single button. Open brings up the session's
 * registered screen, then ShowMoney stores the sum and the callback that the button's listener
 * later uses up. The button is wired in BuildLayout, so later openings replace only the sum and
 * the callback.
 */
using System.Numerics;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>The apology after a saved game could not be read and had to start over: money to collect, once.</summary>
public sealed class LSorryReset : MartScreen
{
    public static readonly LayerKey KEY = new("LSorryReset");
    public const string TITLE = "SORRY!";
    public const string MESSAGE = "Your saved game could not be read and had to start over. Please take this as our apology.";

    public UIText txtMoney = null!;
    public UIButton btCollect = null!;
    public int money;
    Action? callback;

    public static LSorryReset Build(GameObject go, GamePlayController session) => Create<LSorryReset>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LSorryReset Open(GamePlayController session, int money, Action? onCollected)
    {
        var screen = Show<LSorryReset>(session, KEY);
        screen.ShowMoney(money, onCollected);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Sky, new Vector2(560f, 540f), out _);
        gContentAll = panel;
        RewardPopupKit.Picture(panel, "heart", UIKit.Cherry, 104f, 120f);
        var note = UIKit.Label(panel, "Note", MESSAGE, 22f, UIKit.Ink, bold: false);
        note.Wrap = true;
        note.Place(Anchor.TopCenter, new(0f, 236f), new(510f, 80f));
        txtMoney = RewardPopupKit.MoneyPill(panel, 328f);
        btCollect = UIKit.Button(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(260f, 86f), 32f);
        btCollect.Place(Anchor.BottomCenter, new(0f, -24f), new(260f, 86f));
        btCollect.OnClick += BtCollectClickListener;
    }

    public void ShowMoney(int moneyAdd, Action? cb)
    {
        money = moneyAdd;
        callback = cb;
        txtMoney.SetText(OloCommon.ConvertStringMoney(money, ","));
    }

    public void BtCollectClickListener()
    {
        // A press that arrives when the screen is off its stack pays nothing, so a repeated tap
        // cannot add the sum again.
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        int amount = money;
        // Copied to a local before Close, because HideLayer clears the field; the caller is told
        // last, after the money is added and LMoney is opened.
        var done = callback;
        callback = null;
        Host.Profile.Money.UpdateMoney(amount);
        Close();
        LMoney.Open(Session, amount);
        done?.Invoke();
    }

    public override void HideLayer()
    {
        base.HideLayer();
        // A popup that leaves without being collected drops its callback, so it cannot fire for a
        // later opening.
        callback = null;
    }
}
