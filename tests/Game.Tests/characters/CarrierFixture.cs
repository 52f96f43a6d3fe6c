/*
 * Supplies the host, item pools, carriers and items that the carrier tests build on. The
 * constructor installs services and the item controller; derived tests then create carriers, push
 * items and move time on with Step or StepSeconds. Nothing advances between those calls, so a test
 * decides exactly which frame it looks at.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

/// <summary>A host with item pools and a carrier with one column of slot anchors.</summary>
public class CarrierFixture
{
    public const float Frame = 1f / 60f;

    public readonly GameHost host = new(seed: 3);
    public readonly ItemController itemController;

    public CarrierFixture()
    {
        // Services go in before any object is created, so components added afterwards can find
        // them.
        BareServices.Install(host);
        var go = host.Scenes.Active.CreateObject("Items");
        itemController = go.AddComponent<ItemController>();
        itemController.transItemMove = host.Scenes.Active.CreateObject("InFlight").Transform;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Tick(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames; the small allowance stops float error from adding one. For
    /// example, 0.1 s gives 6 frames even if the division lands a hair above 6, and 0 s gives none.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>A carrier of the given type with <paramref name="slots"/> anchors 0.35 apart, started.</summary>
    public T Carrier<T>(int slots, int capacity, string name = "Carrier", Action<T>? author = null) where T : PlayerBase, new()
    {
        var go = host.Scenes.Active.CreateObject(name);
        var carrier = go.AddComponent<T>();
        var back = go.CreateChild("Back");
        for (int i = 0; i < slots; i++)
        {
            var anchor = back.CreateChild("Slot" + i).Transform;
            anchor.LocalPosition = new Vector3(0f, i * 0.35f, -0.4f);
            carrier.positions.Add(anchor);
        }
        carrier.currentMax = capacity;
        // Runs after the defaults are set and before the first Step, so a test can override them
        // while they still count as authored values.
        author?.Invoke(carrier);
        Step();
        return carrier;
    }

    public PlayerBase Carrier(int slots = 4, int capacity = 4) => Carrier<PlayerBase>(slots, capacity);

    public ItemBase Item(ItemType type = ItemType.EGG, float height = 0.45f)
    {
        var item = itemController.BorrowItem(type);
        // Set before the item is pushed, because the carrier lays out its column from item
        // heights.
        item.height = height;
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>Pushes and lets every item land.</summary>
    public void Fill(PlayerBase carrier, params ItemType[] types)
    {
        // The pushes follow one another without a frame between, so the items fly together and one
        // wait covers them all.
        foreach (var t in types) carrier.PushItem(Item(t), null);
        StepSeconds(PlayerBase.PUSH_TIME + 0.05f);
    }

    public Animator AddAnimator(PlayerBase carrier)
    {
        var animator = carrier.GameObject.AddComponent<Animator>();
        animator.Definition = new AnimatorDefinition().AddState("idle", 1f, true);
        carrier.animator = animator;
        return animator;
    }
}
