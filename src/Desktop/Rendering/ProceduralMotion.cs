using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// The gentle motions of a model, as a matrix in the model's own space applied before its transform.
/// Every motion pivots on the model's origin, which sits on the floor.
/// </summary>
static class ProceduralMotion
{
    public static Matrix4x4 Local(ModelDefinition model, AnimationHint hints, float time)
    {
        if (hints == AnimationHint.None) return Matrix4x4.Identity;
        var m = Matrix4x4.Identity;
        if ((hints & AnimationHint.Pulse) != 0)
        {
            var s = model.Setting(AnimationHint.Pulse);
            float w = MathF.Sin(time * s.Speed * 2f * MathF.PI) * s.Amount;
            m *= Matrix4x4.CreateScale(1f + w, 1f - w * 0.6f, 1f + w);
        }
        if ((hints & AnimationHint.Lean) != 0)
            m *= Matrix4x4.CreateRotationX(Rad(model.Setting(AnimationHint.Lean).Amount));
        if ((hints & AnimationHint.Sway) != 0)
        {
            var s = model.Setting(AnimationHint.Sway);
            m *= Matrix4x4.CreateRotationZ(Rad(MathF.Sin(time * s.Speed * 2f * MathF.PI) * s.Amount));
        }
        if ((hints & AnimationHint.Bob) != 0)
        {
            // A hop per step: the absolute sine touches the floor twice a cycle.
            var s = model.Setting(AnimationHint.Bob);
            float phase = time * s.Speed * MathF.PI;
            m *= Matrix4x4.CreateRotationZ(Rad(MathF.Sin(phase) * 4f));
            m *= Matrix4x4.CreateTranslation(0f, MathF.Abs(MathF.Sin(phase)) * s.Amount, 0f);
        }
        return m;
    }

    static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
