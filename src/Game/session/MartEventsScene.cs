/*
 * Creates the scene objects behind a mart's timed events from its map layout and hands them back
 * bundled in one record. The bus, parcel and suitcase are assembled here, while the thief and
 * pests come from MartThiefScene. Only the bus depends on a layout row and may be null; the parcel
 * and suitcase are made for any layout, using fallback positions. Both are left inactive, so later
 * code must switch them on: PlaceSuitcase in MartGifts activates or destroys the suitcase it
 * receives.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>Builds what the timed events need in a mart scene: the tourist bus and its tourists, the gift parcel, the welcome suitcase, the thief and the pests.</summary>
public static class MartEventsScene
{
    /// <summary>How many tourists a bus can bring.</summary>
    public const int TOURISTS = 12;

    static readonly Rgba TouristTint = new(255, 214, 90);

    public static MartEventParts Build(Scene scene, MapLayout layout, MapScene map, PlayerMine player, ContentWarning warn) =>
        new(BuildBus(scene, layout, warn), BuildGift(scene, layout), BuildSuitcase(scene, layout), MartThiefScene.BuildThief(scene),
            MartThiefScene.BuildPests(scene, map, player));

    /// <summary>
    /// Returns null before creating anything when the layout has no bus row. Otherwise bus and
    /// tourists are linked both ways, through tourist.bus and bus.customers, and both sides must
    /// stay in step.
    /// </summary>
    static LocationCar2? BuildBus(Scene scene, MapLayout layout, ContentWarning warn)
    {
        var row = layout.bus;
        if (row == null) return null;
        var go = scene.CreateObject("Bus");
        go.Tag = Tags.LOCATION;
        go.Transform.Position = row.position;
        go.Transform.EulerAngles = new Vector3(0f, row.yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The row's box is a flat footprint, so its Y becomes depth along Z. The height of 1.5
        // with a centre at 0.75 puts the bottom of the trigger at the object's own level.
        box.Size = new Vector3(row.box.X, 1.5f, row.box.Y);
        box.Center = new Vector3(0f, 0.75f, 0f);
        var bus = SpotBuilders.Vehicle(go.AddComponent<LocationCar2>(), row, warn, "bus");
        bus.box = box;
        var stops = SpotBuilders.Stops(row, warn);
        // Guarantees at least one stop: with none usable, the bus gets one 2 units to the -X side
        // of its position, whatever its yaw.
        if (stops.Count == 0) stops.Add(row.position + new Vector3(-2f, 0f, 0f));
        for (int i = 0; i < stops.Count; i++)
        {
            var stop = scene.CreateObject("BusStop" + i).Transform;
            stop.Position = stops[i];
            bus.transQueues.Add(stop);
        }
        var tourists = scene.CreateObject("Tourists");
        for (int i = 0; i < TOURISTS; i++)
        {
            var tourist = MartScene.BuildCustomer(tourists, 60 + i, layout);
            tourist.GameObject.Name = "Tourist" + i;
            tourist.isVip = true;
            tourist.bus = bus;
            var model = tourist.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            // The blend towards white repeats every three tourists: 0, 0.2, 0.4, then 0 again for
            // the fourth.
            if (model != null) model.Tint = TouristTint.Lerp(Rgba.White, 0.2f * (i % 3));
            bus.customers.Add(tourist);
        }
        return bus;
    }

    static LocationGift BuildGift(Scene scene, MapLayout layout)
    {
        var go = scene.CreateObject("RandomGift");
        go.Tag = Tags.LOCATION;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 1.5f, 1.6f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        var gift = go.AddComponent<LocationGift>();
        gift.box = box;
        gift.goGift = go.CreateChild("Parcel");
        var parcel = gift.goGift.AddComponent<MeshRenderer>();
        parcel.ModelId = "gift";
        gift.goSmoke = go.CreateChild("Puff");
        gift.goSmoke.AddComponent<MeshRenderer>().ModelId = "puff";
        gift.goSmoke.SetActive(false);
        // Drop points listed in the layout replace the floor middles entirely. Without them each
        // floor gives one point: corners (0, 0) and (10, 6) give (5, 0, 3).
        if (layout.giftDrops.Count > 0) gift.transQueues.AddRange(layout.giftDrops);
        else
            foreach (var floor in layout.floors)
            {
                var middle = (floor.Rect.Min + floor.Rect.Max) * 0.5f;
                gift.transQueues.Add(new Vector3(middle.X, 0f, middle.Y));
            }
        go.SetActive(false);
        return gift;
    }

    static LocationSuitcase BuildSuitcase(Scene scene, MapLayout layout)
    {
        var go = scene.CreateObject("Suitcase");
        go.Tag = Tags.LOCATION;
        // The offset belongs to the fallback only, because + binds tighter than ??; a suitcase
        // position from the layout is used exactly as given.
        go.Transform.Position = layout.suitcase ?? layout.playerStart + new Vector3(1.8f, 0f, -1.2f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 1.5f, 1.4f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        go.CreateChild("Model").AddComponent<MeshRenderer>().ModelId = "suitcase";
        var suitcase = go.AddComponent<LocationSuitcase>();
        suitcase.box = box;
        go.SetActive(false);
        return suitcase;
    }
}

/// <summary>What the timed events of a mart scene were built with: a bus where the map has one, the gift parcel, the suitcase, the thief and the pests.</summary>
public readonly record struct MartEventParts(LocationCar2? Bus, LocationGift Gift, LocationSuitcase Suitcase, IThiefRaid? Thief, HarmfulController? Pests);
