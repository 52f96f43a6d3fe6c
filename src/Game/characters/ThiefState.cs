namespace CandyMarts.Characters;

/// <summary>Where a thief is in a raid.</summary>
public enum ThiefState
{
    /// <summary>Off the map.</summary>
    Inactive,
    /// <summary>At the till, taking banknotes off the pile while the camera shows him.</summary>
    Robbing,
    /// <summary>Running for the escape point.</summary>
    Running,
    /// <summary>At the escape point, waiting to be gone.</summary>
    Waiting,
    /// <summary>Frozen where he stands by the pet's barking.</summary>
    Held,
    /// <summary>Hit by the bat: he has dropped the money and is being knocked out.</summary>
    Caught,
}
