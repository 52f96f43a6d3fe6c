using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>Short vibrations on item hand-overs.</summary>
public interface IHaptics
{
    void VibrateOne();
}

/// <summary>A machine with no vibration motor (the desktop): a hand-over buzzes nothing.</summary>
public sealed class NoHaptics : IHaptics
{
    public void VibrateOne() { }
}

/// <summary>The thief the player chases; the attack catches it (it stops and drops the money).</summary>
public interface IChasedThief
{
    Transform Transform { get; }
    void BeCatch();
}

