namespace CandyMarts.Engine;

/// <summary>The outcome of reading a content file: the value, or null with the reason.</summary>
public readonly record struct ContentRead<T>(T? Value, string Problem) where T : class
{
    /// <summary>True when the file was read.</summary>
    public bool Ok => Value != null;

    /// <summary>A successful read.</summary>
    public static ContentRead<T> Found(T value) => new(value, "");

    /// <summary>A failed read with its reason.</summary>
    public static ContentRead<T> Failed(string problem) => new(null, problem);
}
