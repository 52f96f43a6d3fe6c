namespace CandyMarts.Engine;

/// <summary>Gentle procedural motions a renderer may apply to a model; they combine.</summary>
[Flags]
public enum AnimationHint
{
    /// <summary>No motion.</summary>
    None = 0,

    /// <summary>Hops up and down, as in a walk.</summary>
    Bob = 1,

    /// <summary>Tilts forward, as when carrying a load.</summary>
    Lean = 2,

    /// <summary>Breathes in scale, as a working machine.</summary>
    Pulse = 4,

    /// <summary>Rocks slowly from side to side, as when idle.</summary>
    Sway = 8,
}
