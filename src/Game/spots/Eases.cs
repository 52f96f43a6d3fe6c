/*
 * Turns linear progress into eased progress along a quarter sine wave.
 */
namespace CandyMarts;

/// <summary>The easings item moves use.</summary>
public enum Ease { Linear, InSine, OutSine }

static class Eases
{
    /// <summary>
    /// From 1 up the sine cases hold at exactly 1, while Linear returns t unclamped.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.InSine => t >= 1f ? 1f : 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => t >= 1f ? 1f : MathF.Sin(t * MathF.PI / 2f),
        _ => t,
    };
}
