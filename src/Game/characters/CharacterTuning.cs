using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// The tunables the characters read. The session registers one in the host's services; without one
/// the built-in values apply.
/// </summary>
public sealed class CharacterTuning
{
    /// <summary>Speed at which walking animations play at normal rate, world units per second.</summary>
    public float PLAYER_SPEED_BASE = 4.5f;
    /// <summary>Speed added to a character while a speed booster runs, world units per second.</summary>
    public float BOOSTER_WORKER_SPEED = 2.5f;
    /// <summary>Real-time shadows are on, so blob shadows hide.</summary>
    public bool shadowOn = true;

    static readonly CharacterTuning Defaults = new();

    public static CharacterTuning Of(GameHost host) => host.Services.Get<CharacterTuning>() ?? Defaults;
}
