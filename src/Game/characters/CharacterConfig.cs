using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>Where everyone reads the tuning: the game's one <see cref="GameConfig"/>, installed with the content.</summary>
public static class CharacterConfig
{
    public const string PREF_SHADOW_ON = "SHADOW_ON";

    public static GameConfig Of(GameHost host) => host.Services.Require<GameConfig>();

    /// <summary>Real-time shadows are on (the stored setting, on by default).</summary>
    public static bool ShadowOn(GameHost host) => host.Services.Require<Prefs>().GetInt(PREF_SHADOW_ON, 1) == 1;
}
