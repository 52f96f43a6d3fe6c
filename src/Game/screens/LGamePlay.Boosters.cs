/*
 * Runs five boosters in one HUD column, each cell stacking three views: an ad offer, a running
 * count-down and a stored-item button. BoosterNext shows one offer and arms a timer; the offer
 * then times out or is clicked, and a granted ad leads through BoosterOfferTaken to UsingBooster.
 * Stored items reach UsingBooster by way of UseStoredBooster. When a count-down completes,
 * BoosterEnded tells the session and lets BoosterItemLoad bring the stored button back.
 * BuildBoosters has to run first, because the other methods look up the slots it creates.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

// The booster panel: each booster has an ad offer, an active indicator with its count-down and a
// button that uses a stored booster item.
public sealed partial class LGamePlay
{
    const float BOOSTER_FIRST_DELAY = 12f;

    /// <summary>
    /// The views of one booster. No separate state is kept: which of offer, active and stored has
    /// its Active flag set is the booster's state, and none set means idle.
    /// </summary>
    sealed class BoosterSlot
    {
        public string key = "";
        public UIButton offer = null!, stored = null!;
        public UIImage active = null!;
        public OloCountDownLite countdown = null!;
        public UIText storedTime = null!, storedCount = null!;
    }

    readonly List<BoosterSlot> boosters = new();
    /// <summary>
    /// Scratch list shared by BoosterItemLoad and UseStoredBooster, cleared at the start of each
    /// use. UseStoredBooster ends by calling BoosterItemLoad, which refills it, so take what you
    /// need out of it before that call.
    /// </summary>
    readonly List<UserBooster> storedBuffer = new();
    /// <summary>
    /// Scratch list for the draw in BoosterNext. A slot may stand in it several times, which is how
    /// its chance is weighted.
    /// </summary>
    readonly List<BoosterSlot> candidates = new();
    /// <summary>
    /// goCurBooster is the slot whose offer is up and goes back to null when the offer is taken or
    /// times out; lastOffer keeps its value after that, so the next draw can avoid a repeat.
    /// </summary>
    BoosterSlot? goCurBooster, lastOffer;
    /// <summary>
    /// One handle serves both waits of the rotation: the pause before the next offer and the time
    /// an offer stays up. Arming one therefore has to replace the other.
    /// </summary>
    DelayHandle ltBoosterNext;

    /// <summary>Each booster's look: who it speeds up (a picture of them), what it does, in its colour.</summary>
    static readonly (string Key, string Icon, string Title, Rgba Colour)[] BoosterLooks =
    {
        (RewardCode.SPEED_ME, ModelIcon.Of("player"), "Run faster", new Rgba(255, 150, 30)),
        (RewardCode.SPEED_STAFF, ModelIcon.Of("worker"), "Staff faster", new Rgba(60, 150, 240)),
        (RewardCode.SPEED_MACHINE, ModelIcon.Of("sugar_press"), "Faster machines", new Rgba(140, 90, 220)),
        (RewardCode.SPEED_CUSTOMER, ModelIcon.Of("customer"), "Shoppers faster", new Rgba(40, 180, 130)),
        (RewardCode.VALUE_CASHIER, ModelIcon.Of("money"), "Double pay", new Rgba(236, 72, 140)),
    };

    /// <summary>The picture and colour of a booster, as its HUD pill shows them; the first booster's for an unknown key.</summary>
    internal static (string Icon, Rgba Colour) BoosterLook(string key)
    {
        foreach (var look in BoosterLooks)
            if (look.Key == key) return (look.Icon, look.Colour);
        return (BoosterLooks[0].Icon, BoosterLooks[0].Colour);
    }

    const float PILL_WIDTH = 196f, PILL_HEIGHT = 72f;

    /// <summary>
    /// Creates one slot per entry of BoosterLooks, in that order. A further booster also needs its
    /// case in the counter switch of BoosterOfferTaken and in BoosterEvent, and more column height.
    /// </summary>
    void BuildBoosters(UINode root)
    {
        var column = new UINode("Boosters", root);
        // The height is fixed for five pills with their spacing: 5 * (72 + 10) = 410.
        column.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(PILL_WIDTH, 5 * (PILL_HEIGHT + 10f)), new Vector2(0f, 0.5f));
        column.Layout = new UIVerticalLayout { Spacing = 10f };
        canvasGroups.Add(column);
        // The offer's length is read once, at build time, and rounded to whole minutes: 300
        // seconds give "5 min". Halves round to the even number, so 150 seconds give "2 min".
        int minutes = (int)MathF.Round((Host.Services.Get<GameConfig>()?.BOOSTER_TIME ?? 300f) / 60f);
        string offerTime = minutes.ToString(CultureInfo.InvariantCulture) + " min";
        foreach (var (key, icon, title, colour) in BoosterLooks)
        {
            var cell = new UINode(key, column) { SizeDelta = new Vector2(PILL_WIDTH, PILL_HEIGHT) };
            // Declared inside the loop, so each click and count-down handler below captures its
            // own slot.
            var slot = new BoosterSlot { key = key };

            slot.offer = PillButton(cell, "Offer", colour);
            Pill(slot.offer, icon, title, offerTime);
            // Offered for watching an advert: said in words, not with a play sign.
            var ad = UIKit.Panel(slot.offer, "Ad", new Vector2(40f, 24f), UIKit.Ink, 12f);
            ad.Place(new Vector2(1f, 1f), new Vector2(-14f, -10f), new Vector2(40f, 24f), new Vector2(1f, 1f));
            UIKit.Label(ad, "Text", "AD", 15f, Rgba.White);
            slot.offer.OnClick += () => BoosterOfferClickListener(slot);

            slot.active = UIKit.Panel(cell, "Active", new Vector2(PILL_WIDTH, PILL_HEIGHT), colour.Scale(0.8f), PILL_HEIGHT * 0.5f);
            var time = Pill(slot.active, icon, title, "");
            time.Name = "Time";
            slot.countdown = GameObject.AddComponent<OloCountDownLite>();
            slot.countdown.txtCountDown = time;
            slot.countdown.typeCountDown = OloCountDownType.MINUS;
            // The clock itself ends the booster: its completion is what hides the active pill and
            // switches the effect off in the session.
            slot.countdown.OnCountDownComplete = () => BoosterEnded(slot);

            slot.stored = PillButton(cell, "Stored", colour.Scale(1.1f));
            slot.storedTime = Pill(slot.stored, icon, title, "");
            slot.storedTime.Name = "Time";
            var count = UIKit.Panel(slot.stored, "Badge", new Vector2(44f, 28f), Rgba.White, 14f);
            count.Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(44f, 28f), new Vector2(1f, 0f));
            slot.storedCount = UIKit.Label(count, "Count", "", 18f, UIKit.Ink);
            slot.stored.OnClick += () => UseStoredBooster(slot);

            // All three views start hidden, which makes the slot idle and so open to the first
            // draw.
            slot.offer.Active = slot.active.Active = slot.stored.Active = false;
            boosters.Add(slot);
        }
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
        // Filling the cell puts the offer and stored buttons in the same place, so showing both at
        // once would draw one over the other.
        button.Fill();
        return button;
    }

    /// <summary>The inside of a booster pill: the picture in a white disc, the title and a second line; returns the second line.</summary>
    static UIText Pill(UINode pill, string icon, string title, string line)
    {
        var disc = new UIImage("Disc", pill) { Color = Rgba.White, CornerRadius = 30f };
        disc.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f));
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

    /// <summary>
    /// Gives null for an unknown or null key, and for any key before BuildBoosters has run; callers
    /// have to handle that.
    /// </summary>
    BoosterSlot? Slot(string? key)
    {
        foreach (var b in boosters) if (b.key == key) return b;
        return null;
    }

    /// <summary>True when the booster shows nothing at all, so it may be offered.</summary>
    static bool IsIdle(BoosterSlot b) => !b.offer.Active && !b.active.Active && !b.stored.Active;

    /// <summary>Offers the next booster: never the same twice in a row unless it is the only one; player speed weighs triple.</summary>
    public void BoosterNext()
    {
        // This method may be called directly while a wait is still pending; without the kill that
        // older timer would also fire and run a second rotation.
        Host.Delays.Kill(ltBoosterNext);
        candidates.Clear();
        var session = GamePlayController.Get(Host);
        // With no session to ask, only the player and customer speed boosters may be offered.
        foreach (var b in boosters)
            if (IsIdle(b) && (session?.CanOfferBooster(b.key) ?? b.key is RewardCode.SPEED_ME or RewardCode.SPEED_CUSTOMER))
                candidates.Add(b);
        // The last offer is removed before the weighting below, since Remove takes out one entry
        // only and would leave the extra copies of the player's booster behind.
        if (candidates.Count > 1 && lastOffer != null) candidates.Remove(lastOffer);
        var mine = Slot(RewardCode.SPEED_ME);
        // Two more copies make three. With all five idle and the staff booster offered last, four
        // remain, six entries result, and player speed is drawn in 3 of 6 cases.
        if (mine != null && candidates.Contains(mine)) { candidates.Add(mine); candidates.Add(mine); }
        float next = Host.Services.Get<GameConfig>()?.BOOSTER_NEXT ?? 20f;
        boosterNext ??= BoosterNext;
        // Nothing can be offered now, so the same wait is armed to look again; returning without
        // it would stop the rotation.
        if (candidates.Count == 0)
        {
            ltBoosterNext = Host.Delays.Call(next, boosterNext, this);
            return;
        }
        var pick = candidates[Host.Random.Next(candidates.Count)];
        pick.offer.Active = true;
        goCurBooster = lastOffer = pick;
        offerTimedOut ??= OfferTimedOut;
        // The wait now measures how long the offer stays up, ending in OfferTimedOut instead of a
        // new draw.
        ltBoosterNext = Host.Delays.Call(next, offerTimedOut, this);
    }

    /// <summary>
    /// Created on first use and then reused, so arming the timer does not allocate a delegate each
    /// time.
    /// </summary>
    Action? boosterNext, offerTimedOut;

    /// <summary>An offer nobody took goes away, and the next comes a second later.</summary>
    void OfferTimedOut()
    {
        if (goCurBooster != null) goCurBooster.offer.Active = false;
        goCurBooster = null;
        ScheduleBoosterNext(1f);
    }

    /// <summary>
    /// Replaces whichever wait is pending, an offer's time-out included, with a new draw after the
    /// given seconds.
    /// </summary>
    void ScheduleBoosterNext(float seconds)
    {
        Host.Delays.Kill(ltBoosterNext);
        boosterNext ??= BoosterNext;
        ltBoosterNext = Host.Delays.Call(seconds, boosterNext, this);
    }

    /// <summary>
    /// The profile's ppAdsBooster field goes by reference, so AskFirst can change it in place.
    /// Without a user there is nothing to hand over and the ad is requested directly.
    /// </summary>
    void BoosterOfferClickListener(BoosterSlot slot)
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        if (Host.Profile?.User is { } user) LPopupAds.AskFirst(Host, ref user.ppAdsBooster, () => ShowBoosterAd(slot));
        else ShowBoosterAd(slot);
    }

    /// <summary>
    /// The placement joins scene name and booster key around a fixed middle part. Without a session
    /// the scene name is empty and the level is "0".
    /// </summary>
    void ShowBoosterAd(BoosterSlot slot)
    {
        var session = GamePlayController.Get(Host);
        string placement = (session?.sceneName ?? "") + "_LGamePlay_ActiveBooster_" + slot.key;
        string level = (session?._mapConfig.mapId ?? 0).ToString(CultureInfo.InvariantCulture);
        // An offer that pays nothing stays up and says why.
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (granted) BoosterOfferTaken(slot);
            else OloNotifyController.Instance(Host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
        }, placement, "level", level);
    }

    /// <summary>The offer was paid for: the booster runs, it is counted and logged, and the next offer comes soon.</summary>
    void BoosterOfferTaken(BoosterSlot slot)
    {
        // A grant counts only while the offer shows. Hiding the offer right after makes a repeated
        // grant for it do nothing, so time and counters are not added twice.
        if (!slot.offer.Active) return;
        slot.offer.Active = false;
        if (goCurBooster == slot) goCurBooster = null;
        UsingBooster(slot.key, Host.Services.Get<GameConfig>()?.BOOSTER_TIME ?? 300f);
        var user = Host.Profile?.User;
        if (user != null)
        {
            switch (slot.key)
            {
                case RewardCode.SPEED_ME: user.countBMine = Saturating.Add(user.countBMine, 1); break;
                case RewardCode.SPEED_STAFF: user.countBStaff = Saturating.Add(user.countBStaff, 1); break;
                case RewardCode.SPEED_CUSTOMER: user.countBCustomer = Saturating.Add(user.countBCustomer, 1); break;
                case RewardCode.SPEED_MACHINE: user.countBMachine = Saturating.Add(user.countBMachine, 1); break;
                case RewardCode.VALUE_CASHIER: user.countBCashier = Saturating.Add(user.countBCashier, 1); break;
            }
        }
        OloGameConfig.Instance(Host).Log(BoosterEvent(slot.key));
        // This also cancels the offer's time-out, which is still pending at this point.
        ScheduleBoosterNext(5f);
    }

    /// <summary>
    /// The last arm catches every key not listed, so a new booster would be logged as the cashier's
    /// until it gets its own arm.
    /// </summary>
    static string BoosterEvent(string key) => key switch
    {
        RewardCode.SPEED_ME => "booster_mine",
        RewardCode.SPEED_STAFF => "booster_staff",
        RewardCode.SPEED_MACHINE => "booster_machine",
        RewardCode.SPEED_CUSTOMER => "booster_customer",
        _ => "booster_cashier",
    };

    /// <summary>Starts a booster, or adds the time to one already running; unknown codes are ignored.</summary>
    public void UsingBooster(string? code, float time)
    {
        var slot = Slot(code);
        if (slot == null || time <= 0f) return;
        slot.stored.Active = false;
        float seconds = time;
        // Time left is carried over: 120 seconds remaining plus 300 new ones restart the clock at
        // 420. The session is told only on the change from stopped to running, not on an
        // extension.
        if (slot.active.Active) seconds += slot.countdown.GetSeconds();
        else
        {
            if (slot.offer.Active) slot.offer.Active = false;
            if (goCurBooster == slot) goCurBooster = null;
            slot.active.Active = true;
            GamePlayController.Get(Host)?.SetBooster(slot.key, true);
        }
        slot.countdown.SetSeconds(seconds);
        slot.countdown.StartCountDown();
    }

    /// <summary>True while the next step of the booster rotation waits.</summary>
    public bool BoosterRotationPending => ltBoosterNext.IsActive;

    /// <summary>True while the booster runs.</summary>
    public bool IsBoosterActive(string key) => Slot(key)?.active.Active == true;

    /// <summary>Seconds left of a running booster, 0 when it does not run.</summary>
    public float BoosterSeconds(string key) => IsBoosterActive(key) ? Slot(key)!.countdown.GetSeconds() : 0f;

    void BoosterEnded(BoosterSlot slot)
    {
        // Ends a run only once; a completion for a booster already stopped must not switch the
        // session's effect off again.
        if (!slot.active.Active) return;
        // Has to come before BoosterItemLoad, which does not show the stored button while the
        // active pill is up.
        slot.active.Active = false;
        GamePlayController.Get(Host)?.SetBooster(slot.key, false);
        BoosterItemLoad(slot.key);
    }

    /// <summary>Shows the stored-item button of a booster that has items and is not running.</summary>
    public void BoosterItemLoad(string key)
    {
        var slot = Slot(key);
        var profile = Host.Profile;
        if (slot == null || profile == null) return;
        storedBuffer.Clear();
        profile.GetBoosterItemByKey(key, storedBuffer);
        storedBuffer.RemoveAll(b => b.number <= 0);
        if (storedBuffer.Count == 0)
        {
            slot.stored.Active = false;
            return;
        }
        if (slot.active.Active) return;
        // Longest first: the button shows the longest item's time but the count of all items. Two
        // of 300 seconds and one of 600 read "10m 00s" and "x3".
        storedBuffer.Sort((a, b) => b.second.CompareTo(a.second));
        // A stored item takes the cell over from an offer. The offer's timer is left running, and
        // when it fires the rotation moves on.
        if (slot.offer.Active) slot.offer.Active = false;
        slot.stored.Active = true;
        int seconds = Math.Max(0, storedBuffer[0].second);
        slot.storedTime.SetText(string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", seconds / 60 % 60, seconds % 60));
        int count = 0;
        foreach (var b in storedBuffer) count += b.number;
        slot.storedCount.SetText("x" + count.ToString(CultureInfo.InvariantCulture));
    }

    void UseStoredBooster(BoosterSlot slot)
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        var profile = Host.Profile;
        if (profile == null) return;
        storedBuffer.Clear();
        profile.GetBoosterItemByKey(slot.key, storedBuffer);
        storedBuffer.RemoveAll(b => b.number <= 0);
        if (storedBuffer.Count == 0) return;
        // The same order as in BoosterItemLoad, so the item spent is the one whose time the button
        // showed.
        storedBuffer.Sort((a, b) => b.second.CompareTo(a.second));
        var item = storedBuffer[0];
        item.number--;
        UsingBooster(slot.key, item.second);
        profile.SaveUser();
        // Refreshes the button after the spend: with the booster now running it stays hidden, and
        // BoosterEnded shows it again if items remain.
        BoosterItemLoad(slot.key);
    }

    /// <summary>The running boosters for the map save, with whole seconds left.</summary>
    public List<BoosterSave> GetBoosterSave()
    {
        var list = new List<BoosterSave>();
        var now = Host.Clock.LocalNow();
        // The cast drops fractions, so 59.9 seconds are saved as 59. All entries share one save
        // moment, taken before the loop.
        foreach (var b in boosters)
            if (b.active.Active)
                list.Add(new BoosterSave { code = b.key, time = (int)b.countdown.GetSeconds(), saveTime = StoredTime.Moment(now) });
        return list;
    }
}
