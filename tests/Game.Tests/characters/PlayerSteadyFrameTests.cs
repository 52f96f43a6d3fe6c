using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.characters;

public class PlayerSteadyFrameTests : PlayerFixture
{
    [Fact]
    public void Walking_and_working_a_spot_allocates_nothing_in_a_steady_frame()
    {
        var area = new NavArea().AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(40, 40)));
        host.Navigation.Build(area);
        var shelf = Spot<WantingSpot>("Shelf", Vector3.Zero, size: 30f);
        shelf.wants.Add(ItemType.HONEY);
        var rig = host.Scenes.Active.CreateObject("Rig").AddComponent<CameraFollow>();
        rig.transTarget = player.Transform;
        Carry(ItemType.EGG, ItemType.MILK);
        StandAt(Vector3.Zero, 1);
        joystick.SetExternalVector(new Vector2(0.3f, 0.2f));
        Step(120);

        // The quietest of three windows: a steady allocation shows in every one, while the runtime's own
        // one-off work (a method recompiled under load) lands in one at most.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(player.Work.ActionTicks > 10);
        Assert.Equal(0, allocated);
    }
}
