using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Spots;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The random gifts of a mart: when the next parcel drops near the player, how long it waits to be
/// taken, what it holds (a better pet, bag or head wear lent for a while, or money) and the lent item
/// running out. Taking a gift costs a rewarded advertisement.
/// </summary>
public sealed class MartGifts
{
    /// <summary>Catalogue positions of the very first gift: a pet, else head wear, else a bag.</summary>
    const int FIRST_PET = 12, FIRST_EQUIPMENT = 13, FIRST_BAG = 2;

    readonly GamePlayController session;
    readonly List<CustomizeData> candidates = new();

    public MartGifts(GamePlayController session)
    {
        this.session = session;
        var host = session.Host;
        ltGiftNext = new EventSchedule(host, session, RandomGiftShow);
        ltGiftWait = new EventSchedule(host, session, WaitOver);
        ltGiftActive = new EventSchedule(host, session, RandomGiftActiveDone);
    }

    /// <summary>Until the next parcel drops.</summary>
    public readonly EventSchedule ltGiftNext;
    /// <summary>How long a dropped parcel still waits to be taken.</summary>
    public readonly EventSchedule ltGiftWait;
    /// <summary>How long the lent item is still worn.</summary>
    public readonly EventSchedule ltGiftActive;

    /// <summary>The parcel spot, or null on a map without one.</summary>
    public LocationGift? Gift { get; private set; }

    /// <summary>The item lent by the running gift, or null.</summary>
    public CustomizeData? RunningGift { get; private set; }

    /// <summary>Parcels dropped on this map.</summary>
    public int Shown { get; private set; }

    /// <summary>A parcel waits to be taken.</summary>
    public bool IsOffered => ltGiftWait.IsPending;

    GameConfig Config => CharacterConfig.Of(session.Host);
    PlayerMine Player => session.Player;

    /// <summary>Gives the map its gift spot, once, as the scene is built.</summary>
    public void SetGift(LocationGift? gift) => Gift ??= gift;

    /// <summary>The next parcel drops after the seconds.</summary>
    public void RandomGiftNext(float time)
    {
        ltGiftWait.Cancel();
        ltGiftNext.Set(time);
    }

    /// <summary>A parcel drops near the player and waits a while.</summary>
    public void RandomGiftShow()
    {
        var player = session.Player.Transform;
        if (Gift == null)
        {
            RandomGiftNext(Config.RANDOMGIFT_NEXT);
            return;
        }
        session.Profile.Counters.AddCountRandomGift();
        Shown++;
        Gift.ShowRandomeGift(player);
        ltGiftWait.Set(Config.RANDOMGIFT_WAIT);
    }

    void WaitOver()
    {
        RandomGiftHide();
        RandomGiftNext(Config.RANDOMGIFT_NEXT);
    }

    public void RandomGiftHide() => Gift?.HideRandomeGift();

    /// <summary>The player asked for the gift (the HUD button or standing on the parcel): it costs an advertisement.</summary>
    public void RandomGift(bool isUI)
    {
        if (!IsOffered) return;
        string placement = session.sceneName + (isUI ? "_BtnRandomGift" : "_RandomGift") + "_AdsView";
        var host = session.Host;
        OloAdsSdk.ShowRewarded(host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                return;
            }
            if (!IsOffered) return;
            ltGiftWait.Cancel();
            Gift?.ActiveRandomeGift();
            var user = host.Profile.User;
            bool first = user == null || user.countRandomGiftFinish == 0;
            var chosen = Choose(first);
            OloGameConfig.Instance(host).Log("booster_randomgift");
            RandomGiftActive(chosen, first ? Config.RANDOMGIFT_ACTIVE_FIRST : Config.RANDOMGIFT_ACTIVE, isSave: false);
        }, placement, "level", session._mapConfig.mapId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// What the gift holds: on the very first gift the missing pet, head wear or bag of the catalogue's
    /// pick; otherwise one of the better pets, bags and head wear not owned yet, or a sum of money.
    /// </summary>
    public CustomizeData? Choose(bool firstEver)
    {
        var catalogue = session.Host.Services.Require<ContentTables>().Customize;
        var player = Player;
        if (firstEver && catalogue != null && player != null)
        {
            var pick = player.Outfit.customizePet == null ? At(catalogue.pets, FIRST_PET)
                : player.Outfit.customizeEquipment == null ? At(catalogue.equipments, FIRST_EQUIPMENT)
                : player.Outfit.customizeBag == null ? At(catalogue.bags, FIRST_BAG) : null;
            if (pick != null) return pick;
        }
        candidates.Clear();
        var profile = session.Host.Profile;
        if (catalogue != null && profile != null)
        {
            var owned = profile.Wardrobe.GetCustomizeOwnership();
            candidates.AddRange(catalogue.GetAllPetUnActive(owned, player?.Outfit.customizePet));
            candidates.AddRange(catalogue.GetAllBagUnActive(owned, player?.Outfit.customizeBag));
            candidates.AddRange(catalogue.GetAllEquipmentUnActive(owned, player?.Outfit.customizeEquipment));
        }
        int moneyBase = session._mapConfig.GetVideoMoneyReward(session.Mart.Progress);
        double share = 1.5 + session.Host.Random.NextDouble();
        candidates.Add(new CustomizeData { customizeType = CustomizeType.MONEY, price = (int)Math.Min(int.MaxValue, moneyBase * share) });
        var chosen = candidates[session.Host.Random.Next(candidates.Count)];
        candidates.Clear();
        return chosen;
    }

    /// <summary>The row at the position; a shorter catalogue gives its last (best) row.</summary>
    static CustomizeData? At(IReadOnlyList<CustomizeData> list, int index) => list.Count == 0 ? null : list[Math.Min(index, list.Count - 1)];

    /// <summary>
    /// Starts a chosen gift: money drops at the player at once; a pet, bag or head wear is worn (lent, not
    /// owned) for the seconds. A restore from the save counts nothing and shows no screen.
    /// </summary>
    public void RandomGiftActive(CustomizeData? gift, float time, bool isSave)
    {
        if (gift == null)
        {
            RandomGiftHide();
            RandomGiftNext(Config.RANDOMGIFT_NEXT);
            return;
        }
        if (!isSave) session.Profile.Counters.AddCountRandomGiftFinish();
        if (gift.customizeType == CustomizeType.MONEY)
        {
            session.Wallet.CreateMoneyDrop(gift.price, null);
            if (!isSave) LRandomGift.OpenMoney(session, gift.price);
            RandomGiftNext(Config.RANDOMGIFT_NEXT);
            return;
        }
        var player = Player;
        if (gift.customizeType is not (CustomizeType.EQUIPMENT or CustomizeType.BAG or CustomizeType.PET))
        {
            RandomGiftHide();
            RandomGiftNext(Config.RANDOMGIFT_NEXT);
            return;
        }
        RunningGift = gift;
        Wear(player, gift);
        if (!isSave) LRandomGift.OpenBonus(session, gift);
        ltGiftNext.Cancel();
        ltGiftActive.Set(time);
    }

    /// <summary>The lent item's time is up: the player's own item of that kind goes back on; the next gift comes later.</summary>
    public void RandomGiftActiveDone()
    {
        var gift = RunningGift;
        RunningGift = null;
        ltGiftActive.Cancel();
        var player = Player;
        if (gift != null && player != null)
        {
            var own = session.Host.Profile.Wardrobe.GetUserCustomizeUsing(gift.customizeType);
            var row = own != null && own.id >= 2 ? session.Host.Services.Require<ContentTables>().Customize.GetCustomizeData(gift.customizeType, own.id) : null;
            Wear(player, row, gift.customizeType);
        }
        RandomGiftNext(Config.RANDOMGIFT_NEXT);
    }

    /// <summary>
    /// The player has just got a catalogue item in the shop: a gift lending that same item (kind and id)
    /// ends now, and the item stays on as the player's own.
    /// </summary>
    public void RandomGiftCheckEnd(CustomizeData customize)
    {
        if (RunningGift is { } gift && gift.customizeType == customize.customizeType && gift.id == customize.id) RandomGiftActiveDone();
    }

    static void Wear(PlayerMine player, CustomizeData gift) => Wear(player, gift, gift.customizeType);

    static void Wear(PlayerMine player, CustomizeData? item, CustomizeType type)
    {
        switch (type)
        {
            case CustomizeType.EQUIPMENT: player.Outfit.LoadEquipment(item); break;
            case CustomizeType.BAG: player.Outfit.LoadBag(item); break;
            case CustomizeType.PET: player.Outfit.LoadPet(item); break;
        }
    }

    /// <summary>The running gift for the map save: kind, id and whole seconds left; null when none runs.</summary>
    public RandomGiftSave? GetRandomGiftSave() =>
        RunningGift is { } gift ? new RandomGiftSave { customizeType = gift.customizeType, id = gift.id, time = (int)ltGiftActive.SecondsLeft } : null;

    /// <summary>A map start: a saved gift carries on, otherwise the first parcel drops after a while.</summary>
    public void RestoreFrom(SaveGame? save)
    {
        if (save == null)
        {
            bool firstMart = session._mapConfig.mapId == 1;
            RandomGiftNext(firstMart ? Config.RANDOMGIFT_FIRST_MAP1 : Config.RANDOMGIFT_FIRST);
            return;
        }
        if (save.randomGift is { time: > 0 } saved)
        {
            var row = session.Host.Services.Require<ContentTables>().Customize.GetCustomizeData(saved.customizeType, saved.id);
            if (row != null && row.customizeType is CustomizeType.EQUIPMENT or CustomizeType.BAG or CustomizeType.PET)
            {
                RandomGiftActive(row, saved.time, isSave: true);
                return;
            }
        }
        RandomGiftNext(Config.RANDOMGIFT_FIRST);
    }

    /// <summary>
    /// The welcome suitcase stays only on a mart whose welcome reward has not been collected; a mart without
    /// a suitcase hands the reward over on the welcome gift screen instead.
    /// </summary>
    public void PlaceSuitcase(LocationSuitcase? suitcase)
    {
        int reward = session._mapConfig.reward;
        var prefs = session.Host.Services.Require<Prefs>();
        bool collected = prefs == null || prefs.GetInt(session.sceneName, 0) != 0;
        if (suitcase == null)
        {
            if (reward > 0 && !collected) session.Greeting.Screens.Enqueue(() => LGift.Open(session, reward));
            return;
        }
        if (reward <= 0 || collected)
        {
            suitcase.GameObject.Destroy();
            return;
        }
        suitcase.money = reward;
        suitcase.GameObject.SetActive(true);
    }
}
