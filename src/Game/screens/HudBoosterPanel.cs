using System.Globalization;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD's booster column. Each booster has a pill offered for an advert, a pill that shows it running
/// with its time left, and a pill that uses a stored booster item. The offers come in turn; what runs and
/// for how long is the session's <see cref="MartBoosters"/>, which this only draws.
/// </summary>
public sealed class HudBoosterPanel
{
    public const float FIRST_DELAY = 12f;
    /// <summary>Seconds after a taken offer before the next one comes.</summary>
    public const float AFTER_TAKEN = 5f;
    const float PILL_WIDTH = 196f, PILL_HEIGHT = 72f;

    /// <summary>One booster's three pills.</summary>
    public sealed class BoosterSlot
    {
        public string key = "";
        public UIButton offer = null!, stored = null!;
        public UIImage active = null!;
        public OloCountDownLite countdown = null!;
        public UIText storedTime = null!, storedCount = null!;
    }

    /// <summary>Each booster's look: who it speeds up (a picture of them), what it does, in its colour.</summary>
    static readonly (string Key, string Icon, string Title, Rgba Colour)[] BoosterLooks =
    {
        (RewardCode.SPEED_ME, ModelIcon.Of("player"), "Run faster", new Rgba(255, 150, 30)),
        (RewardCode.SPEED_STAFF, ModelIcon.Of("worker"), "Staff faster", new Rgba(60, 150, 240)),
        (RewardCode.SPEED_MACHINE, ModelIcon.Of("sugar_press"), "Faster machines", new Rgba(140, 90, 220)),
        (RewardCode.SPEED_CUSTOMER, ModelIcon.Of("customer"), "Shoppers faster", new Rgba(40, 180, 130)),
        (RewardCode.VALUE_CASHIER, ModelIcon.Of("money"), "Double pay", new Rgba(236, 72, 140)),
    };

    readonly LGamePlay hud;
    readonly GamePlayController session;
    readonly List<BoosterSlot> boosters = new();
    readonly List<UserBooster> storedBuffer = new();
    readonly List<BoosterSlot> candidates = new();
    readonly Action<string, bool> onBooster;
    readonly Action<string> onTimeSet, onItems;
    readonly Action boosterNext, offerTimedOut;
    BoosterSlot? goCurBooster, lastOffer;
    DelayHandle ltBoosterNext;

    public readonly UINode column;

    public HudBoosterPanel(LGamePlay hud, GamePlayController session, UINode root)
    {
        this.hud = hud;
        this.session = session;
        column = new UINode("Boosters", root);
        column.Place(Anchor.MiddleLeft, new(14f, 0f), new(PILL_WIDTH, 5 * (PILL_HEIGHT + 10f)));
        column.Layout = new UIVerticalLayout { Spacing = 10f };
        int minutes = (int)MathF.Round(CharacterConfig.Of(session.Host).BOOSTER_TIME / 60f);
        string offerTime = minutes.ToString(CultureInfo.InvariantCulture) + " min";
        foreach (var (key, icon, title, colour) in BoosterLooks) boosters.Add(BuildSlot(key, icon, title, colour, offerTime));
        onBooster = (key, on) => Refresh(key);
        onTimeSet = key => Refresh(key);
        onItems = BoosterItemLoad;
        boosterNext = BoosterNext;
        offerTimedOut = OfferTimedOut;
    }

    /// <summary>The picture and colour of a booster, as its HUD pill shows them; the first booster's for an unknown key.</summary>
    internal static (string Icon, Rgba Colour) BoosterLook(string key)
    {
        foreach (var look in BoosterLooks)
            if (look.Key == key) return (look.Icon, look.Colour);
        return (BoosterLooks[0].Icon, BoosterLooks[0].Colour);
    }

    BoosterSlot BuildSlot(string key, string icon, string title, Rgba colour, string offerTime)
    {
        var cell = new UINode(key, column) { SizeDelta = new Vector2(PILL_WIDTH, PILL_HEIGHT) };
        var slot = new BoosterSlot { key = key };

        slot.offer = PillButton(cell, "Offer", colour);
        Pill(slot.offer, icon, title, offerTime);
        // Offered for watching an advert: said in words, not with a play sign.
        var ad = UIKit.Panel(slot.offer, "Ad", new Vector2(40f, 24f), UIKit.Ink, 12f);
        ad.Place(Anchor.TopRight, new(-14f, -10f), new(40f, 24f));
        UIKit.Label(ad, "Text", "AD", 15f, Rgba.White);
        slot.offer.OnClick += () => BoosterOfferClickListener(slot);

        slot.active = UIKit.Panel(cell, "Active", new Vector2(PILL_WIDTH, PILL_HEIGHT), colour.Scale(0.8f), PILL_HEIGHT * 0.5f);
        var time = Pill(slot.active, icon, title, "");
        time.Name = "Time";
        slot.countdown = hud.GameObject.AddComponent<OloCountDownLite>();
        slot.countdown.txtCountDown = time;
        slot.countdown.typeCountDown = OloCountDownType.MINUS;

        slot.stored = PillButton(cell, "Stored", colour.Scale(1.1f));
        slot.storedTime = Pill(slot.stored, icon, title, "");
        slot.storedTime.Name = "Time";
        var count = UIKit.Panel(slot.stored, "Badge", new Vector2(44f, 28f), Rgba.White, 14f);
        count.Place(Anchor.TopRight, new(6f, -6f), new(44f, 28f));
        slot.storedCount = UIKit.Label(count, "Count", "", 18f, UIKit.Ink);
        slot.stored.OnClick += () => UseStoredBooster(slot);

        slot.offer.Active = slot.active.Active = slot.stored.Active = false;
        return slot;
    }

    static UIButton PillButton(UINode parent, string name, Rgba colour)
    {
        var button = new UIButton(name, parent)
        {
            Color = colour,
            CornerRadius = PILL_HEIGHT * 0.5f,
            BottomEdge = 5f,
            BottomEdgeColor = colour.Scale(0.7f),
            Gloss = true,
            ShadowColor = UIKit.Shadow,
            ShadowSoftness = 8f,
            RaycastTarget = true,
        };
        button.Fill();
        return button;
    }

    /// <summary>The inside of a booster pill: the picture in a white disc, the title and a second line; returns the second line.</summary>
    static UIText Pill(UINode pill, string icon, string title, string line)
    {
        var disc = new UIImage("Disc", pill) { Color = Rgba.White, CornerRadius = 30f };
        disc.Place(Anchor.MiddleLeft, new(6f, 0f), new(60f, 60f));
        var picture = new UIImage("Icon", disc) { Icon = icon, Color = Rgba.White };
        picture.Fill(UIPadding.All(3f));
        var name = UIKit.Label(pill, "Title", title, 19f, Rgba.White, align: TextAlign.Left);
        name.OutlineColor = new Rgba(40, 20, 50, 120);
        name.OutlineWidth = 2f;
        name.Fill(new UIPadding(72f, 8f, 10f, 36f));
        var second = UIKit.Label(pill, "Line", line, 17f, Rgba.White, align: TextAlign.Left);
        second.Fill(new UIPadding(72f, 38f, 10f, 8f));
        return second;
    }

    /// <summary>The pills of a booster key, or null for a key that is no booster.</summary>
    public BoosterSlot? Slot(string? key)
    {
        foreach (var b in boosters) if (b.key == key) return b;
        return null;
    }

    /// <summary>The booster whose offer is up, or null.</summary>
    public BoosterSlot? CurrentOffer => goCurBooster;

    /// <summary>True while the next step of the booster rotation waits.</summary>
    public bool BoosterRotationPending => ltBoosterNext.IsActive;

    /// <summary>The offers start a while after the HUD first shows, unless the game holds them for a tutorial.</summary>
    public void Start()
    {
        if (!CharacterConfig.Of(session.Host).BOOSTER_AFTER_TUTORIAL) ScheduleBoosterNext(FIRST_DELAY);
    }

    public void Show()
    {
        session.Boosters.Changed += onBooster;
        session.Boosters.TimeSet += onTimeSet;
        session.Host.Events.Subscribe(GameEvents.BOOSTERS_CHANGED, onItems);
        foreach (var b in boosters) Refresh(b.key);
    }

    public void Hide()
    {
        session.Boosters.Changed -= onBooster;
        session.Boosters.TimeSet -= onTimeSet;
        session.Host.Events.Unsubscribe(GameEvents.BOOSTERS_CHANGED, onItems);
    }

    /// <summary>A booster's pills as the session has it: running with its time left, or its stored items.</summary>
    void Refresh(string key)
    {
        var slot = Slot(key);
        if (slot == null) return;
        if (session.Boosters.IsActive(key))
        {
            if (slot.offer.Active) slot.offer.Active = false;
            if (goCurBooster == slot) goCurBooster = null;
            slot.stored.Active = false;
            slot.active.Active = true;
            slot.countdown.SetSeconds(session.Boosters.SecondsLeft(key));
            slot.countdown.StartCountDown();
            return;
        }
        slot.active.Active = false;
        slot.countdown.StopCountDown();
        BoosterItemLoad(key);
    }

    /// <summary>True when the booster shows nothing at all, so it may be offered.</summary>
    static bool IsIdle(BoosterSlot b) => !b.offer.Active && !b.active.Active && !b.stored.Active;

    /// <summary>Offers the next booster: never the same twice in a row unless it is the only one; player speed weighs triple.</summary>
    public void BoosterNext()
    {
        session.Host.Delays.Kill(ltBoosterNext);
        candidates.Clear();
        foreach (var b in boosters)
            if (IsIdle(b) && session.Boosters.CanOffer(b.key)) candidates.Add(b);
        if (candidates.Count > 1 && lastOffer != null) candidates.Remove(lastOffer);
        var mine = Slot(RewardCode.SPEED_ME);
        if (mine != null && candidates.Contains(mine)) { candidates.Add(mine); candidates.Add(mine); }
        float next = CharacterConfig.Of(session.Host).BOOSTER_NEXT;
        if (candidates.Count == 0)
        {
            ltBoosterNext = session.Host.Delays.Call(next, boosterNext, hud);
            return;
        }
        var pick = candidates[session.Host.Random.Next(candidates.Count)];
        candidates.Clear();
        pick.offer.Active = true;
        goCurBooster = lastOffer = pick;
        ltBoosterNext = session.Host.Delays.Call(next, offerTimedOut, hud);
    }

    /// <summary>An offer nobody took goes away, and the next comes a second later.</summary>
    void OfferTimedOut()
    {
        if (goCurBooster != null) goCurBooster.offer.Active = false;
        goCurBooster = null;
        ScheduleBoosterNext(1f);
    }

    void ScheduleBoosterNext(float seconds)
    {
        session.Host.Delays.Kill(ltBoosterNext);
        ltBoosterNext = session.Host.Delays.Call(seconds, boosterNext, hud);
    }

    void BoosterOfferClickListener(BoosterSlot slot)
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        LPopupAds.AskFirst(session, AdExplained.Booster, () => ShowBoosterAd(slot));
    }

    void ShowBoosterAd(BoosterSlot slot)
    {
        string placement = session.sceneName + "_LGamePlay_ActiveBooster_" + slot.key;
        // An offer that pays nothing stays up and says why.
        OloAdsSdk.ShowRewarded(session.Host, granted =>
        {
            if (granted) BoosterOfferTaken(slot);
            else OloNotifyController.Instance(session.Host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
        }, placement, "level", session.Level);
    }

    /// <summary>The offer was paid for: the booster runs, it is counted and logged, and the next offer comes soon.</summary>
    void BoosterOfferTaken(BoosterSlot slot)
    {
        if (!slot.offer.Active) return;
        slot.offer.Active = false;
        if (goCurBooster == slot) goCurBooster = null;
        session.Boosters.OfferTaken(slot.key);
        ScheduleBoosterNext(AFTER_TAKEN);
    }

    /// <summary>Shows the stored-item button of a booster that has items and is not running.</summary>
    public void BoosterItemLoad(string key)
    {
        var slot = Slot(key);
        if (slot == null) return;
        session.Profile.Boosters.GetBoosterItemByKey(key, storedBuffer);
        if (storedBuffer.Count == 0)
        {
            slot.stored.Active = false;
            return;
        }
        if (slot.active.Active) return;
        if (slot.offer.Active) slot.offer.Active = false;
        if (goCurBooster == slot) goCurBooster = null;
        slot.stored.Active = true;
        int seconds = Math.Max(0, storedBuffer[0].second);
        slot.storedTime.SetText(string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", seconds / 60 % 60, seconds % 60));
        int count = 0;
        foreach (var b in storedBuffer) count += b.number;
        storedBuffer.Clear();
        slot.storedCount.SetText("x" + count.ToString(CultureInfo.InvariantCulture));
    }

    void UseStoredBooster(BoosterSlot slot)
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        int seconds = session.Profile.Boosters.UseBoosterItem(slot.key);
        if (seconds > 0) session.Boosters.Run(slot.key, seconds);
    }

    /// <summary>Keeps the player and the world's labels off the pills along the left edge.</summary>
    public void Reserve(HudSpace space)
    {
        foreach (var b in boosters)
        {
            space.Reserve(b.offer, ScreenEdge.Left);
            space.Reserve(b.active, ScreenEdge.Left);
            space.Reserve(b.stored, ScreenEdge.Left);
        }
    }
}
