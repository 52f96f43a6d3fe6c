namespace CandyMarts.Engine;

/// <summary>Small conveniences for building objects from code.</summary>
public static class GameObjectExtensions
{
    /// <summary>Creates a child object of this one at its local origin.</summary>
    public static GameObject CreateChild(this GameObject parent, string name) => new(parent.Scene, name, parent.Transform);
}
