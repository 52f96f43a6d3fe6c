using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>Where the characters read their tuning: the session's <see cref="GameConfig"/>, or the built-in values.</summary>
public static class CharacterConfig
{
    public const string PREF_SHADOW_ON = "SHADOW_ON";

    static readonly GameConfig Defaults = new();

    public static GameConfig Of(GameHost host) => host.Services.Get<GameConfig>() ?? Defaults;

    /// <summary>Real-time shadows are on (the stored setting, on by default).</summary>
    public static bool ShadowOn(GameHost host) => (host.Services.Get<Prefs>()?.GetInt(PREF_SHADOW_ON, 1) ?? 1) == 1;
}
