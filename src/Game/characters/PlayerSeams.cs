using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>Told when the player starts and stops standing still (the session's idle advert wait).</summary>
public interface IPlayerActivity
{
    void PlayerIdleAdStart();
    void PlayerIdleAdStop();
}

/// <summary>Short vibrations on item hand-overs.</summary>
public interface IHaptics
{
    void VibrateOne();
}

/// <summary>The thief the player chases; the attack catches it (it stops and drops the money).</summary>
public interface IChasedThief
{
    Transform Transform { get; }
    void BeCatch();
}

/// <summary>Told when the player has knocked the thief out, to end the episode.</summary>
public interface IThiefEpisode
{
    void ThiefFinishTask();
}
