/*
 * Checks that worn items change the player's speed, capacity and models, and that taking them off
 * undoes exactly that change. Wear() builds the data handed to the outfit's Load methods, where
 * null takes an item off. Other tests skip clothing and change the capacity through AddStack or
 * fill the stack, to see when the full marker shows and where it lands. The figures assume a
 * starting capacity of 4 and an upper limit of 6.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public class PlayerCustomizeTests : PlayerFixture
{
    static CustomizeData Wear(CustomizeType type, int id, float speed = 0f, int stack = 0, bool isGlass = false) =>
        new() { customizeType = type, id = id, speed = speed, stack = stack, isGlass = isGlass };

    [Fact]
    public void Equipment_put_on_and_taken_off_returns_speed_and_capacity_to_where_they_were()
    {
        float speed = player.speed;
        int capacity = player.currentMax;

        player.Outfit.LoadEquipment(Wear(CustomizeType.EQUIPMENT, 3, speed: 0.5f, stack: 2));
        Assert.Equal(speed + 0.5f, player.speed, 4);
        Assert.Equal(capacity + 2, player.currentMax);
        Assert.NotNull(player.Outfit.curEquipment);

        player.Outfit.LoadEquipment(null);
        Assert.Equal(speed, player.speed, 4);
        Assert.Equal(capacity, player.currentMax);
        Assert.Null(player.Outfit.curEquipment);
    }

    [Fact]
    public void Swapping_the_character_keeps_equipment_and_bag_on_the_new_model_with_their_bonus_once()
    {
        player.Outfit.LoadEquipment(Wear(CustomizeType.EQUIPMENT, 2, speed: 0.5f, stack: 1));
        player.Outfit.LoadBag(Wear(CustomizeType.BAG, 4, stack: 1));
        // Read with the equipment already on, so it includes that 0.5. A swap that applied the
        // bonus again would end 0.5 too fast.
        float speed = player.speed;

        player.Outfit.LoadPlayer(Wear(CustomizeType.PLAYER, 5, speed: 0.8f));
        Step();

        Assert.Equal(speed + 0.8f, player.speed, 4);
        // 4 to start with, plus 1 from the equipment and 1 from the bag.
        Assert.Equal(6, player.currentMax);
        Assert.Equal("Player/player5", player.Outfit.curPlayer!.Name);
        // Worn models hang under the character model, so a swap has to leave them attached to the
        // new one.
        Assert.Same(player.Outfit.curPlayer.Transform, player.Outfit.curEquipment!.Transform.Parent);
        Assert.Same(player.Outfit.curPlayer.Transform, player.Outfit.curBag!.Transform.Parent);
        Assert.Equal("equipment2", player.Outfit.curEquipment.GetComponent<MeshRenderer>()!.ModelId);

        // Null brings back the default model and drops only the character's own 0.8; the
        // equipment's bonus stays in the speed.
        player.Outfit.LoadPlayer(null);
        Assert.Equal(speed, player.speed, 4);
        Assert.Equal("Player/player1", player.Outfit.curPlayer!.Name);
    }

    [Fact]
    public void Wearing_and_removing_many_times_never_drifts_at_the_capacity_edges()
    {
        // 4 + 5 would be 9, but the capacity stops at 6. Taking 5 off that limited 6 would not
        // lead back to 4, so the full bonus has to be remembered apart from the limit; the loop
        // would expose any drift.
        var bag = Wear(CustomizeType.BAG, 3, stack: 5);
        for (int i = 0; i < 5; i++)
        {
            player.Outfit.LoadBag(bag);
            Assert.Equal(6, player.currentMax);
            player.Outfit.LoadBag(null);
            Assert.Equal(4, player.currentMax);
        }
    }

    [Fact]
    public void Id_one_of_a_worn_kind_means_nothing_worn()
    {
        float speed = player.speed;
        // The bonus of 3 is there to be ignored: were id 1 treated as a real item, the speed would
        // change.
        player.Outfit.LoadEquipment(Wear(CustomizeType.EQUIPMENT, 1, speed: 3f));
        player.Outfit.LoadPet(Wear(CustomizeType.PET, 1, speed: 3f));
        Assert.Null(player.Outfit.customizeEquipment);
        Assert.Null(player.Outfit.goPet);
        Assert.Equal(speed, player.speed);
    }

    [Fact]
    public void A_pet_appears_in_the_map_near_the_player()
    {
        player.Transform.Position = new Vector3(5, 0, 5);
        player.Outfit.LoadPet(Wear(CustomizeType.PET, 2, speed: 0.2f));

        var pet = player.Outfit.goPet!;
        // Without a parent the pet has its own place in the map and is not carried along by the
        // player's transform. The ranges below allow 3 units either way from the player.
        Assert.Null(pet.Transform.Parent);
        Assert.InRange(pet.Transform.Position.X, 2f, 8f);
        Assert.InRange(pet.Transform.Position.Z, 2f, 8f);
    }

    [Fact]
    public void The_full_marker_follows_capacity_changes()
    {
        Carry(ItemType.EGG, ItemType.EGG, ItemType.EGG);
        Assert.False(player.IsMaxShown);
        // Three eggs are carried, so a capacity of 4 - 1 = 3 is full and the marker goes to slot
        // 3. Adding 2 makes it 5, which leaves room and hides the marker.
        player.AddStack(-1);
        Assert.True(player.IsMaxShown);
        Assert.Equal(player.positions[3].LocalPosition, player.goMax!.Transform.LocalPosition);
        player.AddStack(2);
        Assert.False(player.IsMaxShown);
        Assert.False(player.goMax.ActiveInHierarchy);
    }

    [Fact]
    public void With_every_slot_up_to_the_top_taken_the_marker_floats_above_the_top_slot()
    {
        // Four eggs fill slots 0 to 3, so the next slot would be 4, beyond the top index of 2. The
        // marker then stays at slot 2, raised by 0.5.
        player.indexTopMax = 2;
        Carry(ItemType.EGG, ItemType.EGG, ItemType.EGG, ItemType.EGG);
        Assert.True(player.IsMaxShown);
        Assert.Equal(player.positions[2].LocalPosition + new Vector3(0, 0.5f, 0), player.goMax!.Transform.LocalPosition);
    }

    [Fact]
    public void A_marker_hung_elsewhere_on_the_character_still_lands_on_the_pile()
    {
        var back = player.positions[0].Parent!;
        back.LocalPosition = new Vector3(0, 0.6f, -0.4f);
        // The marker no longer shares a parent with the slots, so copying a slot's local position
        // would miss by the offset given to the pile above. The final check therefore compares
        // world positions.
        player.goMax!.Transform.SetParent(player.Transform, keepWorld: false);
        // Capacity falls to 4 - 2 = 2, so two eggs fill the stack and the marker belongs at slot
        // 2.
        player.AddStack(-2);
        Carry(ItemType.EGG, ItemType.EGG);
        Assert.True(player.IsMaxShown);
        Assert.Equal(back.TransformPoint(player.positions[2].LocalPosition), player.goMax.Transform.Position);
    }

    [Fact]
    public void The_player_knows_whether_it_carries_any_of_some_kinds()
    {
        Carry(ItemType.EGG, ItemType.MILK);
        // One match is enough: milk is carried, though honey is not.
        Assert.True(player.IsHaveItem(new[] { ItemType.HONEY, ItemType.MILK }));
        Assert.False(player.IsHaveItem(new[] { ItemType.HONEY }));
    }
}
