using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD's money panel: the wallet's number, counting up or down to a big change, and a shake when the
/// player is short. Money whose coins are still flying to it (<see cref="LMoney"/>) is counted in as they land.
/// </summary>
public sealed class HudWallet
{
    /// <summary>A change of at most this much money is shown at once; a bigger one runs.</summary>
    public const int MONEY_JUMP = 100;

    readonly GamePlayController session;
    readonly Action<int> onMoney;
    readonly Action onShort;
    long moneyLast;
    int inFlightShown;

    public readonly UIImage goMoney;
    public readonly OloTextValueChange txtMoney;
    public readonly OloCameraShake oloMoneyShake;

    public HudWallet(LGamePlay hud, GamePlayController session, UINode root)
    {
        this.session = session;
        goMoney = UIKit.Panel(root, "Money", new Vector2(300f, 76f), UIKit.Cream, 38f);
        goMoney.Place(Anchor.TopCenter, new(0f, 18f), new(300f, 76f));
        var coin = new UIImage("Coin", goMoney) { Icon = "coin", Color = UIKit.Lemon };
        coin.Place(Anchor.MiddleLeft, new(12f, 0f), new(56f, 56f));
        var text = UIKit.Label(goMoney, "Text", "0", 44f, UIKit.Ink);
        text.Fill(new UIPadding(76f, 4f, 18f, 4f));
        txtMoney = hud.GameObject.AddComponent<OloTextValueChange>();
        txtMoney.txtNumber = text;
        txtMoney.isSubMoney = true;
        txtMoney.minSubMoney = 1_000_000;
        oloMoneyShake = hud.GameObject.AddComponent<OloCameraShake>();
        oloMoneyShake.target = goMoney;
        onMoney = money => ShowMoney(money);
        onShort = Shake;
    }

    /// <summary>The money text shown (or being run to).</summary>
    public long MoneyShown => (long)txtMoney.targetNumber;

    /// <summary>Listens to the wallet while the HUD shows, and shows it as it is.</summary>
    public void Show()
    {
        session.Host.Events.Subscribe(GameEvents.MONEY_CHANGED, onMoney);
        session.Wallet.ShortOfMoney += onShort;
        moneyLast = session.Profile.Money.Current;
        inFlightShown = InFlight();
        txtMoney.SetNumber(moneyLast - inFlightShown);
    }

    public void Hide()
    {
        session.Host.Events.Unsubscribe(GameEvents.MONEY_CHANGED, onMoney);
        session.Wallet.ShortOfMoney -= onShort;
    }

    /// <summary>Shows the wallet: small changes at once, bigger ones run up or down.</summary>
    public void ShowMoney(long money)
    {
        int inFlight = InFlight();
        long shown = money - inFlight, before = moneyLast - inFlightShown;
        moneyLast = money;
        inFlightShown = inFlight;
        if (Math.Abs(shown - before) <= MONEY_JUMP) txtMoney.SetNumber(shown);
        else txtMoney.UpdateNumber(shown);
    }

    /// <summary>Each frame: as coins land in the wallet, what they carry is counted in.</summary>
    public void Tick()
    {
        if (InFlight() != inFlightShown) ShowMoney(moneyLast);
    }

    int InFlight() => session.Layers.GetLayer<LMoney>()?.MoneyInFlight ?? 0;

    /// <summary>Shakes the money when the player cannot pay.</summary>
    public void Shake() => oloMoneyShake.ShakeCamera(8f, 0.2f);
}
