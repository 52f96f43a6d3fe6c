/*
 * Tests what the mart gives for watching an advertisement, and the suitcase: the gift that drops
 * near the player, the offer at the ATM and the welcome reward. Standing on an offer fills a ring,
 * the full ring opens a question, and only a yes starts the advertisement, which pays out or not.
 * The helpers follow that path: DropGift waits for the timer, StandOnGift fills the ring and
 * Answer taps a button. Tests also watch the timers for the next offer and the holds on
 * interstitials. Advertisements pay nothing until Pay installs the stub.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.autoplay;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.spots;

public class RewardSpotTests : IDisposable
{
    readonly GameFixture f = new();
    readonly StubAds ads = new();
    static readonly Vector3 Corner = new(-5f, 0f, -3f);

    public RewardSpotTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use, because a restart through f.Start() replaces the session.
    /// </summary>
    GamePlayController S => f.Session!;
    PlayerMine Player => S.Player;
    MartGifts Gifts => S.Gifts;
    GameConfig Config => CharacterConfig.Of(f.host);

    /// <summary>From here on advertisements pay; the game's own network pays nothing.</summary>
    void Pay() => ads.Install(f.host);

    void DropGift()
    {
        // The player waits in the corner, so tests know where the gift is dropped from and nobody
        // stands on it by chance.
        Player.Transform.Position = Corner;
        f.RunUntil(() => Gifts.IsOffered, Gifts.ltGiftNext.SecondsLeft + 1f);
        Assert.True(Gifts.IsOffered);
    }

    void StandOnGift(float seconds)
    {
        Player.Transform.Position = Gifts.Gift!.Transform.Position;
        f.RunUntil(() => false, seconds);
    }

    /// <summary>The question a full ring asks, answered with the tap a player would make.</summary>
    void Answer(bool yes)
    {
        var ask = OloLayerController.Get(f.host)!.GetLayer<LPopupAds>();
        // Fails with a clear message when the ring was not full yet or no question is up.
        Assert.True(ask != null && RewardPopupKit.IsUp(ask), "the full ring asked nothing");
        (yes ? ask.btOk : ask.btLate).Click();
        // One frame for the answer to take effect before the caller looks at the result.
        f.host.Tick(1f / 60f);
    }

    void StandOnGiftAndWatch()
    {
        // Long enough to fill the ring; 1.3 seconds is not, as the stepping-off test relies on.
        StandOnGift(1.7f);
        Answer(yes: true);
    }

    [Fact]
    public void The_first_gift_of_a_first_visit_drops_near_the_player_and_goes_if_nobody_takes_it()
    {
        // Loading the mart may already have used up to two seconds of the wait.
        Assert.InRange(Gifts.ltGiftNext.SecondsLeft, Config.RANDOMGIFT_FIRST_MAP1 - 2f, Config.RANDOMGIFT_FIRST_MAP1);
        DropGift();
        Assert.Equal(1, f.host.Profile.User!.countRandomGift);
        var at = Gifts.Gift!.Transform.Position;
        Assert.True(f.host.Navigation.Grid!.IsWalkable(at));
        // Near enough to be noticed but clear of the player, so that it is not stepped on as it
        // lands; 0.3 allows for some shift in placement.
        Assert.InRange(Vector3.Distance(at, Corner), LocationGift.CLEAR_OF_PLAYER - 0.3f, 6f);
        f.RunUntil(() => !Gifts.IsOffered, Config.RANDOMGIFT_WAIT + 1f);
        Assert.False(Gifts.Gift.IsShown);
        // A gift nobody took schedules the next one, so the offers do not stop.
        Assert.InRange(Gifts.ltGiftNext.SecondsLeft, Config.RANDOMGIFT_NEXT - 1f, Config.RANDOMGIFT_NEXT);
    }

    [Fact]
    public void Stepping_off_before_the_ring_is_full_opens_nothing_and_lets_interstitials_go()
    {
        Pay();
        DropGift();
        StandOnGift(1.3f);
        // Interstitials are held back while the ring fills, and the check after stepping off shows
        // the hold is released without an advertisement.
        Assert.False(S.Inter.IsAllowAutoInter());
        Player.Transform.Position = Corner;
        f.RunUntil(() => false, 0.3f);
        Assert.Equal(0, ads.Rewarded);
        Assert.True(S.Inter.IsAllowAutoInter());
        Assert.True(Gifts.IsOffered);
    }

    // the floor offer stood on (the gift parcel or the ATM) → the player's answer
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_full_ring_only_asks_and_the_ad_starts_from_the_players_yes(bool gift, bool yes)
    {
        Pay();
        if (gift) DropGift();
        else
        {
            OpenAtm();
            // Opens the offer now instead of waiting for its timer; an ATM without an offer
            // ignores the player.
            S.MoneyOffer.MoneyRewardNextNow();
        }
        Player.Transform.Position = gift ? Gifts.Gift!.Transform.Position : Atm.Transform.Position + new Vector3(0f, 0f, -0.5f);
        // Standing on well past the ring's fill starts nothing by itself.
        f.RunUntil(() => false, 4f);
        Assert.Equal(0, ads.Rewarded);
        var ask = OloLayerController.Get(f.host)!.GetLayer<LPopupAds>()!;
        Assert.Equal(gift ? AdQuestion.Gift : AdQuestion.Atm, ask.Question);
        Assert.NotNull(ask.btOk.Find("Ad"));
        Answer(yes);
        Assert.Equal(yes ? 1 : 0, ads.Rewarded);
        // A no leaves the offer standing, a yes uses it up.
        Assert.Equal(!yes, gift ? Gifts.IsOffered : Atm.IsOffering);
    }

    [Fact]
    public void The_very_first_gift_lends_the_missing_pet_for_a_while_and_takes_it_back()
    {
        Pay();
        DropGift();
        StandOnGiftAndWatch();
        Assert.Equal(new[] { "AMap01_RandomGift_AdsView" }, ads.placements);
        Assert.True(S.Inter.IsAllowAutoInter());
        var pets = f.host.Services.Get<ContentTables>()!.Customize.pets;
        // Takes index 12, or the last pet when the table is shorter: with 5 pets it is index 4.
        var pet = pets[Math.Min(12, pets.Count - 1)];
        Assert.Same(pet, Gifts.RunningGift);
        Assert.Same(pet, Player.Outfit.customizePet);
        // The pet is worn but not owned, so it can be taken back when its time is over.
        Assert.False(f.host.Profile.Wardrobe.CheckUserCustomizeActive(CustomizeType.PET, pet.id));
        Assert.Equal(1, f.host.Profile.User!.countRandomGiftFinish);
        Assert.True(OloLayerController.Get(f.host)!.GetLayer<LRandomGift>() != null);
        f.RunUntil(() => Gifts.RunningGift == null, Config.RANDOMGIFT_ACTIVE_FIRST + 2f);
        Assert.Null(Player.Outfit.customizePet);
        Assert.InRange(Gifts.ltGiftNext.SecondsLeft, Config.RANDOMGIFT_NEXT - 3f, Config.RANDOMGIFT_NEXT);
    }

    [Fact]
    public void A_gift_whose_advertisement_pays_nothing_stays_and_says_why()
    {
        DropGift();
        StandOnGiftAndWatch();
        Assert.Null(Gifts.RunningGift);
        Assert.True(Gifts.IsOffered);
        // The notice needs a frame to show.
        f.host.Tick(1f / 60f);
        Assert.Contains(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.Instance(f.host)!.notis.Where(n => n.IsVisible).Select(n => n.currentItem?.Content));
    }

    [Fact]
    public void A_lent_item_is_still_worn_after_a_restart_with_the_time_it_had_left()
    {
        Pay();
        DropGift();
        StandOnGiftAndWatch();
        f.RunUntil(() => false, 30f);
        // Kept from before the quit, since Gifts leads to the new session after the restart.
        var pet = Gifts.RunningGift!;
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal(pet.id, Gifts.RunningGift?.id);
        Assert.Equal(pet.id, Player.Outfit.customizePet?.id);
        // Thirty seconds were used before the quit, so about that much is missing; two seconds
        // either way allow for frames around the restart.
        Assert.InRange(Gifts.ltGiftActive.SecondsLeft, Config.RANDOMGIFT_ACTIVE_FIRST - 32f, Config.RANDOMGIFT_ACTIVE_FIRST - 28f);
        // Putting the item back on must not count as a second finished gift.
        Assert.Equal(1, f.host.Profile.User!.countRandomGiftFinish);
    }

    [Fact]
    public void A_money_gift_drops_its_sum_at_the_player_and_the_next_gift_comes_later()
    {
        int money = f.host.Profile.User!.money;
        Gifts.RandomGiftActive(new CustomizeData { customizeType = CustomizeType.MONEY, price = 250 }, 0f, isSave: false);
        Assert.Equal(money + 250, f.host.Profile.User!.money);
        Assert.Equal(250, OloLayerController.Get(f.host)!.GetLayer<LRandomGift>()!.ShownMoney);
        // Money is paid at once and is not lent, so no gift is running and the wait for the next
        // one starts right away.
        Assert.Null(Gifts.RunningGift);
        Assert.InRange(Gifts.ltGiftNext.SecondsLeft, Config.RANDOMGIFT_NEXT - 0.1f, Config.RANDOMGIFT_NEXT);
    }

    [Fact]
    public void Later_gifts_hold_an_item_not_owned_yet_or_a_sum_that_grows_with_the_mart()
    {
        var profile = f.host.Profile;
        int moneyBase = S._mapConfig.GetVideoMoneyReward(S.Mart.Progress);
        // The choice is random, so it is drawn many times to meet both kinds.
        for (int i = 0; i < 60; i++)
        {
            var gift = Gifts.Choose(firstEver: false)!;
            // A sum lies between 1.5 and 2.5 times the mart's video reward: a base of 100 allows
            // 150 to 250.
            if (gift.customizeType == CustomizeType.MONEY)
                Assert.InRange(gift.price, (int)(moneyBase * 1.5), (int)(moneyBase * 2.5));
            else
            {
                Assert.Contains(gift.customizeType, new[] { CustomizeType.PET, CustomizeType.BAG, CustomizeType.EQUIPMENT });
                Assert.False(profile.Wardrobe.CheckUserCustomizeActive(gift.customizeType, gift.id));
            }
        }
    }

    /// <summary>
    /// Single throws unless the mart has exactly one ATM.
    /// </summary>
    LocationATM Atm => S.Spots.All.OfType<LocationATM>().Single();

    void OpenAtm()
    {
        // Finds the pad by the spot it opens, so the test does not depend on the ATM's index.
        int index = S.Spots.IndexOf(S.Spots.Builds.First(b => b?.locationResult is LocationATM)!);
        S.Mart.UnlockLocation(S.Spots.Build(index)!);
        Player.Transform.Position = Corner;
        f.RunUntil(() => false, 0.2f);
    }

    [Fact]
    public void An_ATM_whose_offer_is_off_takes_no_notice_of_the_player()
    {
        Pay();
        OpenAtm();
        // Puts the offer off until its timer runs out, which leaves the ATM open but offering
        // nothing.
        S.MoneyOffer.Schedule();
        Player.Transform.Position = Atm.Transform.Position + new Vector3(0f, 0f, -0.5f);
        f.RunUntil(() => false, 3f);
        Assert.Equal(0, ads.Rewarded);
        Assert.True(S.Inter.IsAllowAutoInter());
    }

    [Fact]
    public void Holding_the_ATM_while_it_offers_pays_the_sum_and_the_offer_comes_back_later()
    {
        Pay();
        OpenAtm();
        S.MoneyOffer.MoneyRewardNextNow();
        Assert.True(Atm.IsOffering);
        // Read while the offer stands, before the payout ends it.
        int sum = S.MoneyOffer.Amount;
        Assert.Equal(S._mapConfig.GetVideoMoneyReward(S.Mart.Progress), sum);
        int money = f.host.Profile.User!.money;
        Player.Transform.Position = Atm.Transform.Position + new Vector3(0f, 0f, -0.5f);
        f.RunUntil(() => false, 1.7f);
        Answer(yes: true);
        Assert.Equal(new[] { "AMap01_ATM_GetMoneyAds" }, ads.placements);
        Assert.Equal(money + sum, f.host.Profile.User!.money);
        Assert.False(Atm.IsOffering);
        Assert.True(S.MoneyOffer.ltMoneyAdNext.IsPending);
    }

    [Fact]
    public void Each_reason_to_hold_interstitials_back_lets_go_of_itself_only()
    {
        OpenAtm();
        S.MoneyOffer.MoneyRewardNextNow();
        DropGift();
        var holds = S.AutoInter;
        // Standing on the gift holds them back; the ATM held at the same time holds them too.
        StandOnGift(0.5f);
        // The ATM's offer alone holds nothing back; the one hold comes from the gift the player
        // stands on.
        Assert.Equal(1, holds.Count);
        var screen = LSuitcase.Open(f.Session!, 100, null)!;
        // The open suitcase screen adds a hold of its own, and closing it must leave the gift's in
        // place.
        Assert.Equal(2, holds.Count);
        screen.Close();
        Assert.Equal(1, holds.Count);
        Assert.False(holds.IsAllowed);
        // A gift taken away while it is held lets go of its hold.
        Gifts.RandomGiftHide();
        Assert.Equal(0, holds.Count);
        Assert.True(holds.IsAllowed);
        // This switch forbids interstitials too, even with the count back at 0.
        holds.SetAllowAutoInter(false);
        Assert.False(holds.IsAllowed);
    }

    [Theory]
    [InlineData(false, 1500)]
    [InlineData(true, 3000)]
    public void The_suitcase_reward_drops_its_money_and_is_never_offered_again(bool bonus, int paid)
    {
        Pay();
        bool done = false;
        int money = f.host.Profile.User!.money;
        var screen = LSuitcase.Open(f.Session!, 1500, () => done = true)!;
        Assert.Equal("1500", screen.txtMoney.Text);
        (bonus ? screen.btCollectBonus : screen.btCollect).Click();
        Assert.True(done);
        f.host.Tick(1f / 60f);
        Assert.Equal(money + paid, f.host.Profile.User!.money);
        // The reward is marked as taken under the scene's name, so each mart has its own mark.
        Assert.Equal(1, f.host.Services.Get<Prefs>()!.GetInt(S.sceneName));
        Assert.True(S.AutoInter.IsAllowed);

        var suitcase = f.host.Scenes.Active!.CreateObject("Suitcase").AddComponent<LocationSuitcase>();
        // A reward is configured again, so only the mark can be the reason why the suitcase goes.
        S._mapConfig.reward = 1500;
        S.Gifts.PlaceSuitcase(suitcase);
        // The check for destruction comes after a frame has run.
        f.host.Tick(1f / 60f);
        Assert.True(suitcase.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_mart_with_a_welcome_reward_not_yet_collected_shows_its_suitcase()
    {
        var suitcase = f.host.Scenes.Active!.CreateObject("Suitcase").AddComponent<LocationSuitcase>();
        // Hidden first, so that being active afterwards proves PlaceSuitcase showed it.
        suitcase.GameObject.SetActive(false);
        S._mapConfig.reward = 800;
        S.Gifts.PlaceSuitcase(suitcase);
        Assert.True(suitcase.GameObject.ActiveSelf);
        Assert.Equal(800, suitcase.money);
    }
}
