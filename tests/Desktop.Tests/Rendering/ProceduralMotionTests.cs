/*
 * Samples the matrices that give models their idle motion and checks where they carry a few
 * points. The first tests use the local matrix alone; the hat test builds real objects in a scene
 * and compares world matrices, where a worn item takes over the motion of its MotionSource.
 */
using System.Numerics;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.Rendering;

public class ProceduralMotionTests
{
    /// <summary>
    /// A unit box standing on the floor, with no motion hint of its own.
    /// </summary>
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
        // The lower limit proves that the motion is visible at all; the upper one keeps it subtle.
        Assert.InRange(farthest, 0.005f, 0.35f);
    }

    [Fact]
    public void Lean_tips_the_top_forward()
    {
        // Time zero is enough, since the lean has to be there without any time passing.
        var top = Vector3.Transform(Vector3.UnitY, ProceduralMotion.Local(Model, AnimationHint.Lean, 0f));
        Assert.True(top.Z > 0.1f);
    }

    [Fact]
    public void A_hat_worn_on_a_swaying_body_stays_on_the_head()
    {
        var swaying = new ModelDefinition("body", Model.Parts, AnimationHint.Sway);
        var host = new GameHost(seed: 1);
        var body = host.Scenes.Active.CreateObject("Body");
        body.Transform.Position = new Vector3(3f, 0f, 2f);
        body.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.ModelId = "body";
        var hat = body.CreateChild("Hat").AddComponent<MeshRenderer>();
        hat.ModelId = "m";
        host.Tick(1f / 60f);
        var head = new Vector3(0f, 1.9f, 0f);

        // Measured before MotionSource is set: the hat's own model has no motion, so the two
        // points must drift apart. Without this check the loop below would also pass if nothing
        // swayed.
        var apart = Vector3.Transform(head, ProceduralMotion.World(hat, Model, null, 0.4f)) - Vector3.Transform(head, ProceduralMotion.World(bodyRenderer, swaying, null, 0.4f));
        hat.MotionSource = bodyRenderer;
        for (float t = 0f; t < 2f; t += 0.1f)
        {
            var onHead = Vector3.Transform(head, ProceduralMotion.World(bodyRenderer, swaying, null, t));
            // The hat is given the body's definition as its source, so both matrices must carry
            // the head point to the same place.
            Assert.True(Vector3.Distance(onHead, Vector3.Transform(head, ProceduralMotion.World(hat, Model, swaying, t))) < 1e-4f);
        }
        Assert.True(apart.Length() > 0.02f, "the body should sway away from a hat that keeps still");
    }
}
