/*
 * Checks a carrier's speed, capacity, booster, animation names and shadow. Speed and capacity are
 * each a base plus a running sum of changes, and the limits apply to the value shown, not to the
 * sum. That is why a change followed by its opposite returns to the starting value even when a
 * limit was hit in between. Values, services and child objects read at the start must be in place
 * before the first Step.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public class CarrierStatsTests : CarrierFixture
{
    PlayerBase Walker(float speedBase, float speed)
    {
        var carrier = Carrier<PlayerBase>(4, 2, author: c =>
        {
            // The bonus is what speed has above speedBase, so both are given before the carrier
            // starts.
            c.speedBase = speedBase;
            c.speed = speed;
        });
        AddAnimator(carrier);
        return carrier;
    }

    /// <summary>
    /// A new base counts only when it is higher. With base 4.5 and speed 5.5 the bonus is 1: asking
    /// for 6 gives 6 and 7, while asking for 2 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 5.5f, 2f, 4.5f, 5.5f)]
    [InlineData(4.5f, 5.5f, 1f, 4.5f, 5.5f)]
    [InlineData(4.5f, 5.5f, 6f, 6f, 7f)]
    [InlineData(4.5f, 4.5f, 6f, 6f, 6f)]
    [InlineData(4.5f, 5.5f, 4.5f, 4.5f, 5.5f)]
    public void Setting_the_base_speed_keeps_the_bonus(float baseSpeed, float speed, float speedNew, float expectedBase, float expectedSpeed)
    {
        var carrier = Walker(baseSpeed, speed);
        carrier.SetSpeed(speedNew);
        Assert.Equal(expectedBase, carrier.speedBase, 4);
        Assert.Equal(expectedSpeed, carrier.speed, 4);
    }

    [Fact]
    public void Taking_away_more_speed_than_was_added_leaves_the_base_speed()
    {
        var carrier = Walker(4.5f, 4.5f);
        // The sum would be -5.5; the speed shown stops at the base.
        carrier.AddSpeed(-10f);
        Assert.Equal(4.5f, carrier.speed);
    }

    [Fact]
    public void A_bonus_taken_off_before_it_was_put_on_does_not_drift_the_speed()
    {
        var carrier = Walker(4.5f, 4.5f);
        carrier.AddSpeed(-1f);
        // The first call leaves a hidden bonus of -1, which this one brings back to 0. Had the
        // bonus been cut to 0 at once, the speed would end at 5.5.
        carrier.AddSpeed(1f);
        Assert.Equal(4.5f, carrier.speed, 4);
        carrier.AddSpeed(0.5f);
        carrier.AddSpeed(-0.5f);
        Assert.Equal(4.5f, carrier.speed, 4);
    }

    [Fact]
    public void The_animation_speed_follows_the_walking_speed()
    {
        var carrier = Walker(4.5f, 4.5f);
        Assert.Equal(1f, carrier.animator!.Speed, 4);
        carrier.AddSpeed(4.5f);
        Assert.Equal(2f, carrier.animator.Speed, 4);
        carrier.SetSpeed(6f);
        // The base rises to 6 and the bonus of 4.5 stays, giving 10.5. The divisor is still 4.5,
        // not the new base, so a raised base speeds up the animation too.
        Assert.Equal(10.5f / 4.5f, carrier.animator.Speed, 4);
    }

    [Fact]
    public void The_booster_switched_on_twice_adds_its_bonus_once()
    {
        var carrier = Walker(4.5f, 4.5f);
        carrier.goFxBuff = carrier.GameObject.CreateChild("Aura");
        carrier.BoosterSpeed(true);
        // The repeated call must be ignored: one bonus makes 4.5 + 2.5 = 7, two would make 9.5.
        carrier.BoosterSpeed(true);
        Assert.Equal(7f, carrier.speed, 4);
        Assert.True(carrier.goFxBuff.ActiveInHierarchy);
        carrier.BoosterSpeed(false);
        carrier.BoosterSpeed(false);
        Assert.Equal(4.5f, carrier.speed, 4);
        Assert.False(carrier.goFxBuff.ActiveInHierarchy);
    }

    [Fact]
    public void The_booster_works_the_same_on_a_character_without_an_aura()
    {
        // No aura is set, so whether the booster is on has to be remembered apart from the aura's
        // visibility.
        var carrier = Walker(4.5f, 4.5f);
        carrier.BoosterSpeed(true);
        carrier.BoosterSpeed(true);
        Assert.True(carrier.IsBoosted);
        Assert.Equal(7f, carrier.speed, 4);
        carrier.BoosterSpeed(false);
        Assert.Equal(4.5f, carrier.speed, 4);
    }

    [Fact]
    public void The_booster_bonus_comes_from_the_tuning()
    {
        // Replaced before the carrier exists, so it is this bonus of 1 that gives 5.5 instead of
        // the usual 7.
        host.Services.Replace(new GameConfig { BOOSTER_WORKER_SPEED = 1f });
        var carrier = Walker(4.5f, 4.5f);
        carrier.BoosterSpeed(true);
        Assert.Equal(5.5f, carrier.speed, 4);
    }

    /// <summary>
    /// The sum is cut to 0 at the bottom and to the 6 slots at the top: 4 + 100 shows 6, and 2 - 3
    /// shows 0. Adding 0 to an authored 9 still shows 6.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 6)]
    [InlineData(4, -3, 1)]
    [InlineData(2, -3, 0)]
    [InlineData(9, 0, 6)]
    public void Capacity_is_cut_to_the_slots_and_never_below_zero(int start, int add, int expected)
    {
        var carrier = Carrier(slots: 6, capacity: start);
        carrier.AddStack(add);
        Assert.Equal(expected, carrier.currentMax);
    }

    [Fact]
    public void Capacity_does_not_drift_through_put_on_and_take_off_cycles_at_either_end()
    {
        var carrier = Carrier(slots: 6, capacity: 5);
        for (int i = 0; i < 3; i++)
        {
            // The sum becomes 9 and shows 6. Taking 4 off the 9 gives 5 again; taking it off the 6
            // would leave 2.
            carrier.AddStack(4);
            Assert.Equal(6, carrier.currentMax);
            carrier.AddStack(-4);
            Assert.Equal(5, carrier.currentMax);
        }
        carrier.AddStack(-8);
        Assert.Equal(0, carrier.currentMax);
        // From a hidden -3 this returns to 5; counting from the 0 shown, it would end at 6.
        carrier.AddStack(8);
        Assert.Equal(5, carrier.currentMax);
    }

    [Fact]
    public void Changes_made_before_the_first_frame_add_to_the_authored_values()
    {
        var go = host.Scenes.Active.CreateObject("Early");
        var carrier = go.AddComponent<PlayerBase>();
        // The carrier has neither slots nor values yet, and the fields are assigned directly
        // below. The early changes must be kept apart from those fields and added at the first
        // Step: 3 + 2 = 5 and 4.5 + 1 = 5.5.
        carrier.AddStack(2);
        carrier.AddSpeed(1f);
        for (int i = 0; i < 8; i++) carrier.positions.Add(go.CreateChild("s" + i).Transform);
        carrier.currentMax = 3;
        carrier.speedBase = 4.5f;
        carrier.speed = 4.5f;
        Step();
        Assert.Equal(5, carrier.currentMax);
        Assert.Equal(5.5f, carrier.speed, 4);
    }

    /// <summary>
    /// A cart decides the name before the stack does, so the cart names are the same with and
    /// without an item.
    /// </summary>
    [Theory]
    [InlineData(false, false, "idle", "move")]
    [InlineData(false, true, "idleCarry", "moveCarry")]
    [InlineData(true, false, "idleCart1", "moveCart1")]
    [InlineData(true, true, "idleCart1", "moveCart1")]
    public void Animation_names_follow_the_stack_and_the_cart(bool withCart, bool withItem, string idle, string move)
    {
        var carrier = Walker(4.5f, 4.5f);
        if (withCart)
        {
            var cartGo = host.Scenes.Active.CreateObject("Cart");
            carrier.cart = cartGo.AddComponent<CartBase>();
            carrier.cart.positions.Add(cartGo.CreateChild("c0").Transform);
        }
        if (withItem) Fill(carrier, ItemType.EGG);

        carrier.PlayAnimIdle();
        Assert.Equal(idle, carrier.curAnim);
        Assert.True(carrier.animator!.IsTriggerSet(idle));
        carrier.PlayAnimMove();
        Assert.Equal(move, carrier.curAnim);
        // Switching clears the previous trigger, so idle and move are never both pending here.
        Assert.False(carrier.animator.IsTriggerSet(idle));
        Assert.True(carrier.animator.IsTriggerSet(move));
    }

    [Fact]
    public void Playing_the_same_animation_twice_sets_its_trigger_once()
    {
        var carrier = Walker(4.5f, 4.5f);
        carrier.PlayAnim("move", AnimFamily.Move);
        // Cleared by hand, so a second setting would show. The repeat is judged by the carrier's
        // remembered name, not by the animator, and PlayLastAnim sets the trigger regardless.
        carrier.animator!.ResetTrigger("move");
        carrier.PlayAnim("move", AnimFamily.Move);
        Assert.False(carrier.animator.IsTriggerSet("move"));
        carrier.PlayLastAnim();
        Assert.True(carrier.animator.IsTriggerSet("move"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_blob_shadow_shows_only_without_real_time_shadows(bool shadowOn, bool blobShown)
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("SHADOW_ON", shadowOn ? 1 : 0);
        // Must happen before the carrier is created, because the shadow is shown or hidden by the
        // time its first Step ends.
        host.Services.Replace(prefs);
        var carrier = Carrier<PlayerBase>(2, 2, author: c => c.goShadow = c.GameObject.CreateChild("Shadow"));
        Assert.Equal(blobShown, carrier.goShadow!.ActiveInHierarchy);
    }
}
