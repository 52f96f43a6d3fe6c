namespace CandyMarts.Engine;

/// <summary>Where a text block sits in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Top row, left.</summary>
    TopLeft,
    /// <summary>Top row, centred.</summary>
    Top,
    /// <summary>Top row, right.</summary>
    TopRight,
    /// <summary>Middle row, left.</summary>
    Left,
    /// <summary>Centred both ways.</summary>
    Center,
    /// <summary>Middle row, right.</summary>
    Right,
    /// <summary>Bottom row, left.</summary>
    BottomLeft,
    /// <summary>Bottom row, centred.</summary>
    Bottom,
    /// <summary>Bottom row, right.</summary>
    BottomRight,
}

/// <summary>Reads the two axes of a <see cref="TextAlign"/>.</summary>
public static class TextAlignExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlign align) => ((int)align % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this TextAlign align) => ((int)align / 3) * 0.5f;
}
