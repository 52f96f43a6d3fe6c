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

    /// <summary>
    /// Where a moving renderer is drawn at <paramref name="time"/>: its transform with its own motions, or,
    /// when it is worn on another renderer (<paramref name="wearer"/> is that renderer's model), with the
    /// wearer's motions applied in the wearer's space, so it stays where it sits on the body.
    /// </summary>
    public static Matrix4x4 World(MeshRenderer r, ModelDefinition own, ModelDefinition? wearer, float time)
    {
        var source = r.MotionSource;
        if (source == null || wearer == null) return Local(own, Hints(r, own), Phase(r, time)) * r.Transform.WorldMatrix;
        var sourceWorld = source.Transform.WorldMatrix;
        if (!Matrix4x4.Invert(sourceWorld, out var toSource)) return r.Transform.WorldMatrix;
        return r.Transform.WorldMatrix * toSource * Local(wearer, Hints(source, wearer), Phase(source, time)) * sourceWorld;
    }

    static AnimationHint Hints(MeshRenderer r, ModelDefinition model) => r.Animation ?? model.MotionsAt(r.MotionSpeed);

    static float Phase(MeshRenderer r, float time) => time * r.AnimationSpeed + r.AnimationPhase + AutoPhase(r);

    // Neighbours start their motions at different moments without anyone setting a phase, the same
    // way on every run of a scene so screenshots repeat.
    static float AutoPhase(MeshRenderer r) => r.Sequence * 0.618034f % 1f * 5f;

    static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
