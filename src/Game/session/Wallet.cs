using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Services.Audio;

namespace CandyMarts.Session;

/// <summary>
/// The money rule of a mart over the one wallet (the profile's, changed only through the profile store):
/// a money drop credits at once and shows coins flying to the player; a spend refuses when the wallet is short.
/// </summary>
public sealed class Wallet
{
    readonly GamePlayController session;

    public Wallet(GamePlayController session) => this.session = session;

    ProfileStore Profile => session.Profile;

    /// <summary>Raised when a spend was refused for want of money (the HUD shakes the wallet).</summary>
    public event Action? ShortOfMoney;

    /// <summary>Takes money (a negative amount); a build pad may take what there is, anything else refuses when short.</summary>
    public bool SpendMoney(int money, bool reduceToZero)
    {
        var wallet = Profile.Money;
        int have = wallet.Current;
        long need = Math.Abs((long)money);
        if (have < need)
        {
            if (!reduceToZero || have <= 0)
            {
                SayShort();
                return false;
            }
            wallet.UpdateMoney(-have);
            return true;
        }
        wallet.UpdateMoney((int)-need);
        return true;
    }

    /// <summary>Tells the player the wallet is short (the HUD shakes the money).</summary>
    public void SayShort() => ShortOfMoney?.Invoke();

    /// <summary>The most coins one drop shows.</summary>
    public const int MAX_COINS = 30;

    /// <summary>Credits the money now; the coins that burst out and fly to the player are only a show.</summary>
    public void CreateMoneyDrop(int money, Transform? trandrop, int min = 0, int max = 0)
    {
        var host = session.Host;
        Profile.Money.UpdateMoney(money);
        var items = session.MapScene.items;
        var player = session.Player.Transform;
        if (min <= 0 || max <= 0) { min = 16; max = 30; }
        // However much is credited, only so many coins fly: a big sum is a burst, not a flood of objects.
        int coins = Math.Min(Math.Min(host.Random.Next(min, Math.Max(min + 1, max)), MAX_COINS), Math.Max(0, money));
        if (coins == 0) return;
        var at = trandrop?.Position ?? player.Position;
        var shower = spareShowers.Count > 0 ? spareShowers.Pop() : new CoinShower(this);
        for (int i = 0; i < coins; i++)
        {
            var coin = items.BorrowItem(ItemType.MONEY);
            var to = at + new Vector3(host.Random.NextSingle() * 6f - 3f, 0f, host.Random.NextSingle() * 6f - 3f);
            coin.MoveParabolGlobal(at + new Vector3(0f, 1.5f, 0f), to, new Vector3(0f, host.Random.Next(360), 0f), 0.2f, null, Ease.InSine, 0f);
            shower.coins.Add(coin);
        }
        host.Delays.Call(1f, shower.fly, session);
    }

    readonly Stack<CoinShower> spareShowers = new();

    /// <summary>The coins of one drop, flown to the player a second after they land; kept for the next drop once they have flown.</summary>
    sealed class CoinShower
    {
        public readonly List<ItemBase> coins = new(32);
        public readonly Action fly;
        readonly Wallet wallet;

        public CoinShower(Wallet wallet)
        {
            this.wallet = wallet;
            fly = Fly;
        }

        void Fly()
        {
            var session = wallet.session;
            OloAudioController.Instance(session.Host).PlaySound(SoundNames.DOLLAR_FLY);
            var target = session.Player.tranTakeMoney ?? session.Player.Transform;
            foreach (var coin in coins)
            {
                if (!coin.isUsing) continue;
                coin.MoveParabolGlobal(target, coin.Transform.Position, 0.25f, coin.GiveBackAction, Ease.OutSine, 2f);
            }
            coins.Clear();
            wallet.spareShowers.Push(this);
        }
    }

    /// <summary>The money offered for watching an ad: the money base on an event map, else it grows with progress, never under 10.</summary>
    public static int MoneyRewardAds(MapConfig map, float progressMart)
    {
        if (map.isEventMap) return map.moneyBase;
        return Math.Max(10, (int)(progressMart * map.moneyBase * 100f));
    }
}
