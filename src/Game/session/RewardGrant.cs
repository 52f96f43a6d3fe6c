using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Screens;

namespace CandyMarts.Session;

/// <summary>
/// Grants a reward code (the daily rewards, event quests, gifts): money, a catalogue item, a booster
/// started at once or booster items for later. Everything granted is kept in the profile before it returns.
/// </summary>
public static class RewardGrant
{
    /// <summary>
    /// Grants the code's reward plus <paramref name="moneyBonus"/>. A catalogue item is equipped unless the
    /// player already uses one of that kind above the first and <paramref name="forceUsing"/> is off. One
    /// popup at most says what came, as <paramref name="popup"/> allows: the item when there is one (the
    /// money with it then shows only in the wallet), else the money. Unknown codes grant only the money.
    /// </summary>
    /// <param name="mart">The mart being played, which starts a booster at once and dresses its player; null away from any mart.</param>
    public static void ReceivedReward(GamePlayController? mart, GameHost host, string? rewardKey, int rewardValue, int moneyBonus, int seconds, RewardPopup popup, bool forceUsing)
    {
        bool ignorePopup = popup == RewardPopup.None;
        var profile = host.Services.Require<DatabaseController>().Store;
        if (profile.User == null) return;
        RewardCode.TryMake(rewardKey ?? "", rewardValue, seconds, moneyBonus, out var code);
        var tables = host.Services.Require<ContentTables>();
        code = code.Checked(tables.Customize);
        switch (code.Kind)
        {
            case RewardKind.BoosterStart:
                // Away from a mart the booster waits in the profile and starts at the next map.
                if (mart != null) mart.Boosters.Run(code.BoosterKey, code.BoosterSeconds);
                else profile.Boosters.AddRunning(code.BoosterKey, code.BoosterSeconds);
                break;
            case RewardKind.BoosterItems:
                if (code.Value > 0) profile.Boosters.AddBoosterItem(code.BoosterKey, code.Value, code.Seconds);
                break;
            case RewardKind.Customize:
                GrantCustomize(mart, host, profile, tables.Customize.GetCustomizeData(code.CustomizeType, code.Value)!, ignorePopup, forceUsing);
                break;
        }
        int money = code.Money;
        if (money > 0)
        {
            profile.Money.UpdateMoney(money);
            if (popup == RewardPopup.All && code.Kind != RewardKind.Customize && mart != null) LRandomGift.OpenMoney(mart, money);
        }
        profile.SaveUser();
    }

    static void GrantCustomize(GamePlayController? mart, GameHost host, ProfileStore profile, CustomizeData row, bool ignorePopup, bool forceUsing)
    {
        if (!ignorePopup && mart != null) LRandomGift.OpenBonus(mart, row);
        var inUse = profile.Wardrobe.GetUserCustomizeUsing(row.customizeType);
        if (inUse != null && inUse.id > 1 && !forceUsing)
        {
            profile.Wardrobe.CustomizeForceUsing(row, false);
            return;
        }
        profile.Wardrobe.CustomizeForceUsing(row, true);
        if (mart == null) return;
        var player = mart.Player;
        switch (row.customizeType)
        {
            case CustomizeType.PLAYER: player.Outfit.LoadPlayer(row); break;
            case CustomizeType.EQUIPMENT: player.Outfit.LoadEquipment(row); break;
            case CustomizeType.BAG: player.Outfit.LoadBag(row); break;
            case CustomizeType.PET: player.Outfit.LoadPet(row); break;
            case CustomizeType.THEME: mart.Theme.ShowTheme(profile, host.Services.Require<ContentTables>().Customize); break;
        }
    }
}

/// <summary>Which popup a granted reward may open.</summary>
public enum RewardPopup
{
    /// <summary>None: the caller shows what came its own way.</summary>
    None,
    /// <summary>Only an item's popup; the caller shows the money (the daily reward's coins fly to the wallet).</summary>
    ItemsOnly,
    /// <summary>The item's popup, or the money's when no item came.</summary>
    All,
}
