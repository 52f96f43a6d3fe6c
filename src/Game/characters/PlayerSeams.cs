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

/// <summary>
/// The thief the player and the pet chase: the attack catches it (it stops and drops the money), a bark
/// holds it where it stands, and the pet leaving lets it run on.
/// </summary>
public interface IChasedThief
{
    Transform Transform { get; }
    void BeCatch();
    void PetBark();
    void PetOut();
}

