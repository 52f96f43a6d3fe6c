using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

// One wallet, changed only through the profile store: drops credit it at once, spends may refuse.
public sealed partial class GamePlayController
{
    /// <summary>Takes money (a negative amount); a build pad may take what there is, anything else refuses when short.</summary>
    public bool SpendMoney(int money, bool reduceToZero)
    {
        var profile = Profile;
        var user = profile?.User;
        if (profile == null || user == null) return false;
        long need = Math.Abs((long)money);
        if (user.money < need)
        {
            if (!reduceToZero || user.money <= 0)
            {
                uiGamePlay?.ShakeMoney();
                return false;
            }
            profile.UpdateMoney(-user.money);
            return true;
        }
        profile.UpdateMoney((int)-need);
        return true;
    }

    /// <summary>Credits the money now; the coins that burst out and fly to the player are only a show.</summary>
    public void CreateMoneyDrop(int money, Transform? trandrop, int min = 0, int max = 0)
    {
        Profile?.UpdateMoney(money);
        var items = mapScene?.items;
        var player = playerMine?.Transform;
        if (items == null || player == null) return;
        if (min <= 0 || max <= 0) { min = 16; max = 30; }
        int coins = Host.Random.Next(min, Math.Max(min + 1, max));
        var at = trandrop?.Position ?? player.Position;
        var dropped = new List<ItemBase>(coins);
        for (int i = 0; i < coins; i++)
        {
            var coin = items.BorrowItem(ItemType.MONEY);
            var to = at + new Vector3(Host.Random.NextSingle() * 6f - 3f, 0f, Host.Random.NextSingle() * 6f - 3f);
            coin.MoveParabolGlobal(at + new Vector3(0f, 1.5f, 0f), to, new Vector3(0f, Host.Random.Next(360), 0f), 0.2f, null, Ease.InSine, 0f);
            dropped.Add(coin);
        }
        Host.Delays.Call(1f, () =>
        {
            OloAudioController.Instance(Host)?.PlaySound(SoundNames.DOLAR_FLY);
            var target = playerMine?.GetComponent<PlayerMine>()?.tranTakeMoney ?? playerMine?.Transform;
            foreach (var coin in dropped)
            {
                if (!coin.isUsing) continue;
                if (target == null) { coin.GiveBack(); continue; }
                var c = coin;
                c.MoveParabolGlobal(target, c.Transform.Position, 0.25f, c.GiveBack, Ease.OutSine, 2f);
            }
        }, this);
    }

    /// <summary>The money offered for watching an ad: grows with the mart's progress, never under 10.</summary>
    public int MoneyRewardAds()
    {
        if (_mapConfig.isEventMap) return _mapConfig.moneyBase;
        return Math.Max(10, (int)(progressMart * _mapConfig.moneyBase * 100f));
    }
}
