namespace CandyMarts.Engine;

/// <summary>Finds the scene object behind a timer's or tween's target, so it can die with that object.</summary>
internal static class TargetObject
{
    public static GameObject? Of(object? target) => target switch
    {
        GameObject go => go,
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };
}
