/*
 * Checks that touching volumes are found exactly, that the physics step finds the same pairs as a
 * brute-force count, and that steady steps allocate nothing. Volumes come from Make, and contacts
 * appear only once a step has run, so each test places its volumes, attaches any listeners and
 * then steps. Results are read from a listener's log or from the world's contact count.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    readonly PhysicsFixture f = new();

    /// <summary>
    /// Any kind other than "sphere" or "box" gives a capsule, so a misspelt kind in the test data
    /// would not fail by itself.
    /// </summary>
    Collider Make(string kind, string name, Vector3 at, float yawDegrees = 0f)
    {
        Collider c = kind switch
        {
            "sphere" => f.Add<SphereCollider>(name, at, s => s.Radius = 0.5f),
            "box" => f.Add<BoxCollider>(name, at, b => b.Size = new Vector3(4, 1, 1)),
            _ => f.Add<CapsuleCollider>(name, at, c => { c.Radius = 0.5f; c.Height = 2f; }),
        };
        c.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        // Two solid colliders report no contact, so volumes are made triggers by default; a test
        // that wants solids clears the flag afterwards.
        c.IsTrigger = true;
        return c;
    }

    // The second volume sits at (x, y, z). The box is 4 long on its local X, 1 wide and 1 tall; a yaw of
    // 45 degrees turns its local X towards (1, 0, -1). Capsules are 2 tall with radius 0.5.
    [Theory]
    [InlineData("sphere", "sphere", 0.99f, 0f, 0f, 0f, true)]
    [InlineData("sphere", "sphere", 1.01f, 0f, 0f, 0f, false)]
    [InlineData("box", "sphere", 2.4f, 0f, 0f, 0f, true)]
    [InlineData("box", "sphere", 0f, 0f, 1.1f, 0f, false)]
    [InlineData("box", "sphere", 0f, 0f, 1.9f, 90f, true)]
    [InlineData("box", "sphere", 1.9f, 0f, 0f, 90f, false)]
    [InlineData("box", "sphere", 1.5f, 0f, -1.5f, 45f, true)]
    [InlineData("box", "sphere", 1.5f, 0f, 1.5f, 45f, false)]
    [InlineData("capsule", "sphere", 0f, 1.49f, 0f, 0f, true)]
    [InlineData("capsule", "sphere", 0f, 1.51f, 0f, 0f, false)]
    [InlineData("capsule", "sphere", 0.9f, 0.4f, 0f, 0f, true)]
    [InlineData("capsule", "capsule", 0.99f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "capsule", 0f, 1.99f, 0f, 0f, true)]
    [InlineData("capsule", "capsule", 0f, 2.01f, 0f, 0f, false)]
    [InlineData("box", "capsule", 0f, 0f, 0.99f, 0f, true)]
    [InlineData("box", "capsule", 0f, 1.49f, 0f, 0f, true)]
    [InlineData("box", "capsule", 0f, 1.51f, 0f, 0f, false)]
    [InlineData("box", "box", 0f, 0f, 0.99f, 0f, true)]
    [InlineData("box", "box", 0f, 0f, 1.01f, 0f, false)]
    [InlineData("box", "box", 2.4f, 0f, 0f, 90f, true)]
    [InlineData("box", "box", 2.6f, 0f, 0f, 90f, false)]
    [InlineData("box", "box", 0f, 1.01f, 0f, 0f, false)]
    public void Volumes_touch_exactly_where_their_shapes_meet(string first, string second, float x, float y, float z, float firstYaw, bool touching)
    {
        // Only the first volume is turned. For a box at 45 degrees, a sphere at (1.5, 0, -1.5)
        // lies 2.12 along its length, within 2 + 0.5, and touches. At (1.5, 0, 1.5) it lies 2.12
        // across, beyond 0.5 + 0.5, and does not.
        var a = Make(first, "A", Vector3.Zero, firstYaw);
        Make(second, "B", new Vector3(x, y, z));
        // The listener has to be attached before the step, since enter is raised just once, at the
        // step where the contact begins.
        var log = f.Listen(a);
        f.Step();
        Assert.Equal(touching ? "enter B" : "", log.TakeLog());
    }

    [Fact]
    public void Grid_finds_the_same_contacts_as_testing_every_pair()
    {
        // The fixed seed keeps the layout the same from run to run, so a failure can be repeated.
        var rng = new Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 2, rng.NextSingle() * 60 - 30);
            var c = Make((i % 3) switch { 0 => "sphere", 1 => "box", _ => "capsule" }, "C" + i, at, rng.NextSingle() * 360);
            // The shape goes by i % 3 and the flag by i % 2, so each shape occurs both solid and
            // as a trigger.
            c.IsTrigger = i % 2 == 0;
            all.Add(c);
        }
        // The floor and the haze below are far larger than the other volumes and reach across much
        // of the layout, so the search is also tested with volumes that have very many neighbours.
        var floor = f.Add<BoxCollider>("Floor", Vector3.Zero, b => { b.Size = new Vector3(100, 0.2f, 100); b.IsTrigger = true; });
        all.Add(floor);
        var haze = f.Add<SphereCollider>("Haze", new Vector3(5, 0, 5), s => { s.Radius = 40f; s.IsTrigger = true; });
        all.Add(haze);
        f.Step();

        // Each pair is counted once because j starts after i, and pairs of two solids are left
        // out, as the physics world leaves them out.
        int expected = 0;
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if ((all[i].IsTrigger || all[j].IsTrigger) && ShapeOverlap.Test(all[i].ComputeShape(), all[j].ComputeShape())) expected++;
        // Without this floor on the count, a layout with no contacts would pass as 0 equal to 0.
        Assert.True(expected > 50, "the layout should produce plenty of contacts");
        Assert.Equal(expected, f.Host.Physics.ContactCount);
    }

    [Fact]
    public void Steady_steps_with_hundreds_of_volumes_allocate_nothing()
    {
        var rng = new Random(3);
        var movers = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var c = Make(i % 2 == 0 ? "sphere" : "box", "C" + i, new Vector3(rng.NextSingle() * 40, 0, rng.NextSingle() * 40));
            // With a recorder on each volume, the delivery of events is measured too. RecordStays
            // stays off, so a lasting contact adds no text to the log.
            f.Listen(c);
            movers.Add(c);
        }
        // These rounds let contact storage and logs reach their working size. Their number is
        // even, so the volumes are back on their starting ground, up to rounding, when counting
        // begins.
        for (int i = 0; i < 20; i++) Jiggle(movers, i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Jiggle(movers, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    void Jiggle(List<Collider> movers, int frame)
    {
        // Back and forth over the same ground, so contacts begin and end but no new record is needed.
        float dx = frame % 2 == 0 ? 0.3f : -0.3f;
        // All volumes shift by the same amount, so the distances between them stay the same up to
        // rounding.
        for (int i = 0; i < movers.Count; i++) movers[i].Transform.Position += new Vector3(dx, 0, 0);
        f.Step();
        // Clear empties the list but keeps its capacity, so later entries need no new array.
        foreach (var m in movers) m.GetComponent<ContactRecorder>()!.Log.Clear();
    }
}
