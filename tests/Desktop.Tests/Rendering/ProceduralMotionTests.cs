using System.Numerics;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.Rendering;

public class ProceduralMotionTests
{
    static readonly ModelDefinition Model = new("m", new[] { new ModelPart(PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), Vector3.One, Vector3.Zero, Rgba.White) });

    [Fact]
    public void No_motion_leaves_the_model_as_it_is()
    {
        Assert.Equal(Matrix4x4.Identity, ProceduralMotion.Local(Model, AnimationHint.None, 3.7f));
    }

    [Theory]
    [InlineData(AnimationHint.Bob)]
    [InlineData(AnimationHint.Sway)]
    [InlineData(AnimationHint.Pulse)]
    [InlineData(AnimationHint.Bob | AnimationHint.Lean)]
    public void Motions_keep_the_feet_on_the_floor_and_stay_small(AnimationHint hint)
    {
        float lowest = float.MaxValue, farthest = 0f;
        for (float t = 0f; t < 3f; t += 0.05f)
        {
            var m = ProceduralMotion.Local(Model, hint, t);
            var origin = Vector3.Transform(Vector3.Zero, m);
            var top = Vector3.Transform(new Vector3(0f, 1f, 0f), m);
            lowest = MathF.Min(lowest, origin.Y);
            farthest = MathF.Max(farthest, Vector3.Distance(top, Vector3.UnitY));
        }
        Assert.True(lowest >= -1e-4f, $"sank to {lowest}");
        Assert.InRange(farthest, 0.005f, 0.35f);
    }

    [Fact]
    public void Lean_tips_the_top_forward()
    {
        var top = Vector3.Transform(Vector3.UnitY, ProceduralMotion.Local(Model, AnimationHint.Lean, 0f));
        Assert.True(top.Z > 0.1f);
    }
}
