namespace CandyMarts.Engine;

/// <summary>The kind of value a preference key holds.</summary>
public enum PrefKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,
    /// <summary>A finite 32-bit float.</summary>
    Float,
    /// <summary>A text.</summary>
    String,
}

/// <summary>One stored preference: its kind and value.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0, value);
}
