namespace CandyMarts.Data;

/// <summary>What an upgrade ladder improves.</summary>
public enum UpgradeType
{
    PLAYER = 0,
    MACHINE = 1,
    ANIMAL = 2,
}
