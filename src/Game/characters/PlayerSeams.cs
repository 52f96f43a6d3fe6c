using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>A spot with a material side and a product side (machines); the player works the nearer one.</summary>
public interface IMachineSides
{
    Transform? MaterialCenter { get; }
    Transform? ProductCenter { get; }
}

/// <summary>A spot whose money the player collects by standing in it (the cashier).</summary>
public interface IMoneySpot
{
    void TakeMoney(Transform target);
}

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

/// <summary>One worn customization: its id and what it adds to speed and capacity.</summary>
/// <param name="Id">Id in the customization table; 1 or less means nothing worn (except for the character).</param>
/// <param name="Speed">Walking speed bonus, world units per second.</param>
/// <param name="Stack">Capacity bonus, items.</param>
/// <param name="IsGlass">Equipment sits on the glasses anchor rather than the hat anchor.</param>
public readonly record struct WornItem(int Id, float Speed, int Stack, bool IsGlass = false);

/// <summary>What the profile says the player wears, by kind.</summary>
public interface IPlayerWardrobe
{
    bool TryGetWorn(CustomizeType type, out WornItem item);
}
