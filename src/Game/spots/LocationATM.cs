using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Spots;

/// <summary>
/// The ATM: while the money offer is on it shows the sum; standing on it for a moment starts the
/// advertisement that pays it. With the offer off it takes no notice of the player.
/// </summary>
public sealed class LocationATM : LocationBase
{
    /// <summary>The offer display; the offer is on while it is shown.</summary>
    public GameObject? goAds;
    public UIText? txtMoney;
    HoldToUse? hold;
    UIImage? offer;
    bool playerOn;

    /// <summary>The offer is on.</summary>
    public bool IsOffering => goAds?.ActiveSelf == true;

    protected override void Start()
    {
        hold ??= new HoldToUse(this, Session.AutoInter, Taken, UIKit.Mint);
        if (goAds != null) return;
        var labels = WorldLabels.Of(Host);
        goAds = GameObject.CreateChild("Offer");
        goAds.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        goAds.SetActive(false);
        offer = UIKit.Panel(null, "AtmOffer", new Vector2(170f, 62f), UIKit.Cream, 30f);
        labels.Pin(offer, goAds.Transform, Vector3.Zero);
        pinnedOn = labels;
        var play = new UIImage("Ad", offer) { Icon = "play", Color = UIKit.Mint };
        play.Place(Anchor.MiddleLeft, new(10f, 0f), new(40f, 40f));
        txtMoney = UIKit.Label(offer, "Money", "", 30f, UIKit.Ink);
        txtMoney.Fill(new UIPadding(54f, 4f, 12f, 4f));
    }

    /// <summary>Switches the offer on with the sum.</summary>
    public void ShowAds(int money)
    {
        if (goAds == null) Start();
        OloCommon.SetMoneyText(txtMoney, money);
        hold?.End();
        goAds?.SetActive(true);
        if (playerOn && IsOffering) hold?.Begin();
    }

    public void HideAds()
    {
        hold?.End();
        goAds?.SetActive(false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(Tags.PLAYER)) return;
        playerOn = true;
        if (IsOffering) hold?.Begin();
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(Tags.PLAYER)) return;
        playerOn = false;
        hold?.End();
    }

    protected override void Update() => hold?.Tick(Time.DeltaTime);

    protected override void OnDisable()
    {
        playerOn = false;
        hold?.End();
    }

    protected override void OnDestroy()
    {
        hold?.Unpin();
        if (offer != null) pinnedOn?.Unpin(offer);
    }

    // Where the offer was pinned, kept so it comes off even while the scene is taken down.
    WorldLabels? pinnedOn;

    // The ad starts only from the player's yes: the ring filling is a question, not a purchase.
    void Taken() => LPopupAds.OpenAtm(Session, Session.MoneyOffer.Amount, yes =>
    {
        if (yes) Session.MoneyOffer.GetMoneyRewardAds(isUI: false);
    });
}
