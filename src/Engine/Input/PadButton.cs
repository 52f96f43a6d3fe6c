namespace CandyMarts.Engine;

/// <summary>Buttons of a game pad, named by their place on a common layout.</summary>
public enum PadButton
{
    /// <summary>Bottom face button (confirm).</summary>
    South,
    /// <summary>Right face button (back).</summary>
    East,
    /// <summary>Left face button.</summary>
    West,
    /// <summary>Top face button.</summary>
    North,
    /// <summary>Start / menu.</summary>
    Start,
    /// <summary>Select / view.</summary>
    Select,
    /// <summary>Left shoulder.</summary>
    LeftShoulder,
    /// <summary>Right shoulder.</summary>
    RightShoulder,
    /// <summary>Direction pad up.</summary>
    DPadUp,
    /// <summary>Direction pad down.</summary>
    DPadDown,
    /// <summary>Direction pad left.</summary>
    DPadLeft,
    /// <summary>Direction pad right.</summary>
    DPadRight,
}
