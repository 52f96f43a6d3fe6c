using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>
/// What a mart's content asks of its scene, checked once it is assembled: every timed event has the spot it
/// comes to, every screen button of the HUD opens a screen the mart has. Each problem names the file and
/// what is missing, so a piece that the content asks for and the scene lacks is an error at load, never a
/// feature that silently never comes.
/// </summary>
public static class MartWiring
{
    /// <summary>Every problem of the assembled mart, empty when it is whole.</summary>
    public static List<string> Problems(GamePlayController session)
    {
        var problems = new List<string>();
        var map = session._mapConfig;
        string table = $"content/tables/maps/{session.GameObject.Scene.Name}.json";
        var spots = session.Spots;
        if (map.indexCarActive >= 0 && spots.Spot(map.indexCarActive) is not LocationCar)
            problems.Add($"{table}: indexCarActive {map.indexCarActive} is no car bay, so no order car would ever come");
        if (session.Cars.PhoneCars.Count == 0 && session.Cars.Bus == null && map.indexCarActive >= 0)
            problems.Add($"{table}: the mart has no car bay and no bus for its order cars");
        if (session.Gifts.Gift == null) problems.Add($"{table}: the mart has no spot for its random gift");
        if (map.indexThiefActive >= 0 && map.indexThiefActive < spots.Count)
        {
            if (session.Thief.Raid == null) problems.Add($"{table}: indexThiefActive {map.indexThiefActive} starts a thief the mart does not have");
            if (session.MapScene.thiefExits.Count == 0)
                problems.Add($"content/maps/{session.GameObject.Scene.Name}.json: the mart has no thiefExits, so its thief would have nowhere to run");
            if (spots.Cashiers.Count == 0) problems.Add($"{table}: indexThiefActive {map.indexThiefActive} starts a thief in a mart without a till");
        }
        var hud = session.Hud;
        if (hud != null)
            foreach (var (key, _) in hud.Buttons.Buttons)
                if (!session.Layers.HasTemplate(key)) problems.Add($"{table}: the HUD's {key} button opens a screen the mart does not have");
        return problems;
    }

    /// <summary>The boosters that have nothing to speed up even with every spot of the mart open.</summary>
    public static List<string> IdleBoostersWhenBuilt(GamePlayController session)
    {
        var idle = new List<string>();
        foreach (var key in RewardCode.BOOSTER_KEYS)
            if (!session.Boosters.CanOffer(key)) idle.Add(key);
        return idle;
    }
}
