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
    /// player already uses one of that kind above the first and <paramref name="forceUsing"/> is off; the
    /// reward screens show unless <paramref name="ignorePopup"/>. Unknown codes grant only the money.
    /// </summary>
    public static void ReceivedReward(GameHost host, string? rewardKey, int rewardValue, int moneyBonus, int seconds, bool ignorePopup, bool forceUsing)
    {
        var profile = host.Profile;
        if (profile?.User == null) return;
        RewardCode.TryMake(rewardKey ?? "", rewardValue, seconds, moneyBonus, out var code);
        var tables = host.Services.Get<ContentTables>();
        if (tables != null) code = code.Checked(tables.Customize);
        switch (code.Kind)
        {
            case RewardKind.BoosterStart:
                StartBooster(host, code.BoosterKey, code.BoosterSeconds);
                break;
            case RewardKind.BoosterItems:
                if (code.Value > 0) profile.AddBoosterItem(code.BoosterKey, code.Value, code.Seconds);
                break;
            case RewardKind.Customize when tables != null:
                GrantCustomize(host, tables.Customize.GetCustomizeData(code.CustomizeType, code.Value)!, ignorePopup, forceUsing);
                break;
        }
        int money = code.Money;
        if (money > 0)
        {
            profile.UpdateMoney(money);
            if (!ignorePopup) LRandomGift.OpenMoney(host, money);
        }
        profile.SaveUser();
    }

    /// <summary>Starts the booster on the HUD; away from a mart it waits in the profile and starts at the next map.</summary>
    static void StartBooster(GameHost host, string key, int seconds)
    {
        if (seconds <= 0) return;
        var hud = GamePlayController.Get(host)?.uiGamePlay;
        if (hud != null)
        {
            hud.UsingBooster(key, seconds);
            return;
        }
        var user = host.Profile!.User!;
        user.booters.Add(new BoosterSave { code = key, time = seconds, saveTime = StoredTime.Moment(host.Clock.LocalNow()) });
    }

    static void GrantCustomize(GameHost host, CustomizeData row, bool ignorePopup, bool forceUsing)
    {
        var profile = host.Profile!;
        if (!ignorePopup) LRandomGift.OpenBonus(host, row);
        var inUse = profile.GetUserCustomizeUsing(row.customizeType);
        if (inUse != null && inUse.id > 1 && !forceUsing)
        {
            profile.CustomizeForceUsing(row, false);
            return;
        }
        profile.CustomizeForceUsing(row, true);
        var player = GamePlayController.Get(host)?.playerMine?.GetComponent<PlayerMine>();
        if (player == null) return;
        switch (row.customizeType)
        {
            case CustomizeType.PLAYER: player.LoadPlayer(row); break;
            case CustomizeType.EQUIPMENT: player.LoadEquipment(row); break;
            case CustomizeType.BAG: player.LoadBag(row); break;
            case CustomizeType.PET: player.LoadPet(row); break;
        }
    }
}
