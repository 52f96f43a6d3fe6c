using CandyMarts.Data.Storage;
using CandyMarts.Engine;

namespace CandyMarts.Data.Store;

/// <summary>The wallet of the profile: the only code that changes the money and its earned and spent totals.</summary>
public sealed class ProfileMoney
{
    readonly ProfileStore store;

    internal ProfileMoney(ProfileStore store) => this.store = store;

    /// <summary>The money in the wallet; 0 before the profile has loaded.</summary>
    public int Current => store.User?.money ?? 0;

    /// <summary>
    /// Adds to (or takes from) the wallet and announces the new value (event 1). Never below 0; at the
    /// 32-bit limit the wallet and its totals stop instead of wrapping round to a negative value.
    /// </summary>
    public void UpdateMoney(int add)
    {
        var user = store.User;
        if (user == null) return;
        long money = (long)user.money + add;
        if (add < 0)
        {
            long spent = (long)user.moneySpent - add;
            if (money < 0)
            {
                spent = (long)user.money + user.moneySpent;
                money = 0;
            }
            user.moneySpent = Saturating.Clamp(spent);
        }
        else
        {
            user.moneyEarned = Saturating.Add(user.moneyEarned, add);
        }
        user.money = Saturating.Clamp(money);
        store.Publish(ProfileStore.EVENT_MONEY, user.money);
    }
}
