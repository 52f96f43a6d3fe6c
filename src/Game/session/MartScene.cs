/*
 * Turns a mart's layout file and content table into a running scene. Build checks the content
 * before and after the map's spots are made; a failure shows the broken-content screen and ends
 * there, before a session exists. Otherwise it creates the HUD objects, the empty session, its
 * screens, build pads, player, shoppers, staff, camera and events, then hands them to the session
 * in one Assemble call. The other methods make one kind of object each, and most leave it parked
 * or switched off for the session to use. Item objects are made later, through the BuildItem
 * callback left on the map.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Maps;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Spots;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>Assembles a mart scene: the map from its scene file, build spots, screens and the session.</summary>
public static class MartScene
{
    /// <summary>
    /// Order matters here: a step reads what earlier ones made, such as the labels, the map's
    /// spots, the player and the aimed camera. Both early returns come before the GamePlay object
    /// is created, so a broken mart has no session and no autosave.
    /// </summary>
    public static void Build(Scene scene, string name, string layoutPath, ContentWarning warn)
    {
        var host = scene.Host;
        var layout = MapLayoutReader.Load(layoutPath, warn);
        var table = host.Services.Require<ContentTables>().GetMap(name);
        // The first check has only the layout and the table, before anything is built from them.
        // The null tests beside its result also guarantee that the code below has both.
        var problem = MartContentCheck.Problem(name, layoutPath, layout, table);
        if (problem != null || layout == null || table == null)
        {
            // With no problem text but a missing layout or table, the layout path is shown
            // instead.
            MartContentCheck.ShowBroken(scene, problem ?? layoutPath, warn);
            return;
        }
        var spots = new SpotFactory();
        SpotBuilders.RegisterAll(spots, warn);
        var map = MapSceneBuilder.Build(scene, layout, spots);
        // Checked again with the built spots, which the first check could not see. By now the map
        // is already in the scene.
        problem = MartContentCheck.Problem(name, layoutPath, layout, table, map.Spots);
        if (problem != null)
        {
            MartContentCheck.ShowBroken(scene, problem, warn);
            return;
        }
        // Only the method is handed over; it runs when an item object is wanted. A map without an
        // item holder skips it.
        if (map.items != null) map.items.itemBuilder = BuildItem;

        var space = scene.CreateObject("HudSpace").AddComponent<HudSpace>();
        // Made before the player and the shoppers, because BuildPlayer and BuildCustomer fetch the
        // labels through WorldLabels.Of.
        var labels = scene.CreateObject("WorldLabels").AddComponent<WorldLabels>();
        labels.space = space;
        scene.CreateObject("Joystick").AddComponent<JoystickController>();
        var layers = scene.CreateObject("Layers").AddComponent<OloLayerController>();
        var sessionObject = scene.CreateObject("GamePlay");
        var session = sessionObject.AddComponent<GamePlayController>();
        sessionObject.AddComponent<MapAutosave>();
        RegisterScreens(layers, session);

        var buildsRoot = scene.CreateObject("Builds");
        var builds = new List<LocationBuild?>();
        // The list keeps one entry per spot, null where there is no pad, because MartProgress
        // looks up spot and pad by the same index. Spot 0 gets none: a first visit opens it
        // without a purchase. Skipping an entry instead of adding null would shift every later pad
        // onto the wrong spot.
        for (int i = 0; i < map.Spots.Count; i++)
            builds.Add(map.Spots[i] == null || i == 0 ? null : BuildPad(buildsRoot, layout.spots[i]!, map.Spots[i]!));

        var player = BuildPlayer(scene, layout);
        labels.player = player;
        MartThiefScene.ArmPlayer(player);
        var shoppersRoot = scene.CreateObject("Customers");
        var customers = new List<PlayerAICustomer>();
        for (int i = 0; i < CUSTOMERS; i++) customers.Add(BuildCustomer(shoppersRoot, i, layout));
        var config = CharacterConfig.Of(host);
        if (map.Spots[0] is LocationNone ownPost) ownPost.playerAI = player;
        var workers = StaffBuilder.Build(scene, layout, map.Spots, warn);

        // Must come before cameraOffset is taken below, which measures the camera's position from
        // the player's start.
        CameraRig.Aim(map.camera, layout.camera, layout.playerStart);
        var follow = map.camera.GameObject.AddComponent<CameraFollow>();
        follow.cam = map.camera;
        follow.transTarget = player.Transform;
        follow.framing = map.camera.GameObject.AddComponent<CameraFraming>();
        // Follow and framing refer to each other, so both components must exist before this link
        // is made.
        follow.framing.follow = follow;
        follow.framing.space = space;
        map.cameraOffset = map.camera.Transform.Position - layout.playerStart;
        var waiting = scene.CreateObject("Waiting").AddComponent<CanvasWaiting>();
        waiting.FakeWaiting(0.6f);

        var events = MartEventsScene.Build(scene, layout, map, player, warn);
        // The carts are built while the arguments are evaluated, as children of the session
        // object. Everything passed here must be complete, since the session gets its parts in
        // this one call.
        session.Assemble(new MartParts(map, table, builds, customers,
            BuildCarts(session, "cart_small", config.CART_SMALL_MAX),
            BuildCarts(session, "cart_normal", config.CART_NORMAL_MAX),
            BuildCarts(session, "cart_big", config.CART_BIG_MAX),
            player, follow, waiting, layers, workers, events.Bus, events.Gift, events.Suitcase, events.Thief, events.Pests, ShopAreaController.Build(scene)));
        // Set last, so the framing has no session to read until that session has its parts.
        follow.framing.session = session;
    }

    /// <summary>Every screen of a mart, each built for this mart's session.</summary>
    static void RegisterScreens(OloLayerController layers, GamePlayController session)
    {
        // The popup is the one screen built without a session. The others capture this mart's
        // session in their function, so they cannot serve another mart and are registered anew for
        // each.
        layers.RegisterTemplate(LPopup.KEY, LPopup.Build);
        layers.RegisterTemplate(LGamePlay.KEY, go => LGamePlay.Build(go, session));
        layers.RegisterTemplate(LCarOrder.KEY, go => LCarOrder.Build(go, session));
        layers.RegisterTemplate(LRandomGift.KEY, go => LRandomGift.Build(go, session));
        layers.RegisterTemplate(LSuitcase.KEY, go => LSuitcase.Build(go, session));
        layers.RegisterTemplate(LUpgrade.KEY, go => LUpgrade.Build(go, session));
        layers.RegisterTemplate(LMoney.KEY, go => LMoney.Build(go, session));
        layers.RegisterTemplate(LGift.KEY, go => LGift.Build(go, session));
        layers.RegisterTemplate(LSorryReset.KEY, go => LSorryReset.Build(go, session));
        layers.RegisterTemplate(LMoneyAds.KEY, go => LMoneyAds.Build(go, session));
        layers.RegisterTemplate(LPopupAds.KEY, go => LPopupAds.Build(go, session));
        layers.RegisterTemplate(LMart.KEY, go => LMart.Build(go, session));
        layers.RegisterTemplate(LDailyReward.KEY, go => LDailyReward.Build(go, session));
        layers.RegisterTemplate(LInApp.KEY, go => LInApp.Build(go, session));
        layers.RegisterTemplate(LOnlineReward.KEY, go => LOnlineReward.Build(go, session));
        layers.RegisterTemplate(LShop.KEY, go => LShop.Build(go, session));
        layers.RegisterTemplate(LSelectPlayer.KEY, go => LSelectPlayer.Build(go, session));
        layers.RegisterTemplate(LEventMap.KEY, go => LEventMap.Build(go, session));
    }

    /// <summary>How many shoppers a mart can have out at once.</summary>
    const int CUSTOMERS = 12;

    static readonly Rgba[] Outfits =
    {
        new(126, 87, 194), new(38, 166, 154), new(255, 167, 38), new(66, 165, 245), new(236, 64, 122), new(156, 204, 101),
    };

    /// <summary>Carts of one size, parked under the session until a customer takes one.</summary>
    static List<CartBase> BuildCarts(GamePlayController session, string model, int slots)
    {
        var carts = new List<CartBase>();
        // Four carts for each of the three sizes make twelve, equal to CUSTOMERS, but a single
        // size can still run out while others stand free.
        for (int n = 0; n < 4; n++)
        {
            var go = session.GameObject.CreateChild(model + "_" + n);
            go.SetActive(false);
            go.CreateChild("Model").AddComponent<MeshRenderer>().ModelId = model;
            var cart = go.AddComponent<CartBase>();
            var basket = go.CreateChild("Basket");
            basket.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
            for (int i = 0; i < slots; i++)
            {
                var slot = basket.CreateChild("Slot" + i).Transform;
                // Integer division lays the slots out two by two, four to a layer. Slot 6 has 6 %
                // 2 = 0, 6 / 4 = 1 and 6 / 2 % 2 = 1, which gives (-0.1, 0.18, 0.11).
                slot.LocalPosition = new Vector3((i % 2 - 0.5f) * 0.2f, i / 4 * 0.18f, (i / 2 % 2 - 0.5f) * 0.22f);
                cart.positions.Add(slot);
            }
            carts.Add(cart);
        }
        return carts;
    }

    /// <summary>A shopper waiting, switched off, to be called in: a walker with hands to carry and a bubble.</summary>
    internal static PlayerAICustomer BuildCustomer(GameObject root, int index, MapLayout layout)
    {
        var go = root.CreateChild("Customer" + index);
        go.SetActive(false);
        go.Tag = Tags.CUSTOMER;
        // Shoppers share the entries in turn: with 5 entries, shopper 7 stands at entry 2. A
        // layout without entries puts them at the origin, which also avoids a remainder by zero.
        go.Transform.Position = layout.customerEntries.Count > 0 ? layout.customerEntries[index % layout.customerEntries.Count] : Vector3.Zero;
        var model = go.CreateChild("Model");
        var r = model.AddComponent<MeshRenderer>();
        r.ModelId = "customer";
        // Six colours go round the twelve shoppers, so shoppers 1 and 7 share one, lightened a
        // quarter of the way to white.
        r.Tint = Outfits[index % Outfits.Length].Lerp(Rgba.White, 0.25f);
        var outfit = new CustomerOutfit(r, index);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 2.6f;
        agent.Radius = 0.3f;
        // Each shopper gets its own value, 40 to 51 for the twelve, so no two of them tie.
        agent.AvoidancePriority = 40 + index;
        var customer = go.AddComponent<PlayerAICustomer>();
        customer.agent = agent;
        customer.posIndex = -1;
        customer.outfit = outfit;
        customer.cartAnchor = go.CreateChild("Cart").Transform;
        customer.cartAnchor.LocalPosition = new Vector3(0f, 0f, 0.75f);
        var hands = go.CreateChild("Hands");
        hands.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.42f);
        // Hands hold as much as the biggest cart, so no list is ever too long to carry.
        int capacity = CharacterConfig.Of(root.Scene.Host).CART_BIG_MAX;
        for (int i = 0; i < capacity; i++)
        {
            var slot = hands.CreateChild("Slot" + i).Transform;
            slot.LocalPosition = new Vector3(0f, i * 0.28f, 0f);
            customer.positions.Add(slot);
        }
        // Equal to the number of slots just made; a higher limit would allow items that have no
        // slot.
        customer.currentMax = capacity;
        Body(customer, 0.3f);
        var head = go.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        var labels = WorldLabels.Of(root.Scene.Host);
        customer.bubble = new CustomerBubble(labels, head.Transform);
        return customer;
    }

    /// <summary>The shopkeeper: a back of slot anchors in two columns, the "MAX" marker and a trigger body.</summary>
    static PlayerMine BuildPlayer(Scene scene, MapLayout layout)
    {
        const int SLOTS = 16;
        var go = scene.CreateObject("Player");
        go.Tag = Tags.PLAYER;
        go.Transform.Position = layout.playerStart;
        go.Transform.EulerAngles = new Vector3(0f, layout.playerYaw, 0f);
        var player = go.AddComponent<PlayerMine>();
        var back = go.CreateChild("Back");
        back.Transform.LocalPosition = new Vector3(0f, 0.62f, -0.42f);
        for (int i = 0; i < SLOTS; i++)
        {
            var slot = back.CreateChild("Slot" + i).Transform;
            // The slots share x and z and rise in a single column: slot 15 sits 4.5 above the back
            // anchor.
            slot.LocalPosition = new Vector3(0f, i * 0.3f, 0f);
            player.positions.Add(slot);
        }
        // The player starts with a limit of 4 though 16 anchors exist. A limit up to SLOTS has an
        // anchor for each item; going beyond it needs more slots.
        player.currentMax = 4;
        player.speedBase = player.speed = CharacterConfig.Of(scene.Host).PLAYER_SPEED;
        player.goMax = go.CreateChild("Max");
        player.goMax.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        player.goMax.SetActive(false);
        player.indexTopMax = SLOTS - 1;
        Body(player, 0.35f);
        var max = UIKit.Label(null, "Max", "MAX", 30f, Rgba.White);
        max.OutlineColor = UIKit.Cherry;
        max.OutlineWidth = 4f;
        max.SizeDelta = new Vector2(120f, 40f);
        // The label has no parent of its own. It is pinned with no offset, so the height of goMax,
        // 2.6 above the player's feet, decides where it appears.
        WorldLabels.Of(scene.Host).Pin(max, player.goMax.Transform, Vector3.Zero);
        return player;
    }

    /// <summary>An item is drawn with the model named after its kind ("EGG" is "egg", a crate is "box").</summary>
    static ItemBase BuildItem(ItemType type, GameObject go)
    {
        var item = type == ItemType.BOX ? go.AddComponent<ItemBox>() : go.AddComponent<ItemBase>();
        var model = go.CreateChild("Model");
        var r = model.AddComponent<MeshRenderer>();
        // The enum name is the model's key, so renaming an ItemType member changes which model is
        // looked up. Invariant lowering matters because a Turkish locale would turn "I" into a
        // dotless letter and miss the model.
        r.ModelId = type.ToString().ToLowerInvariant();
        r.CastsShadow = false;
        if (item is ItemBox box)
        {
            // A slot for every item of the biggest basket, four to a layer: a long list packs in layers, never into one slot.
            int slots = CharacterConfig.Of(go.Scene.Host).CART_BIG_MAX;
            for (int i = 0; i < slots; i++)
            {
                var slot = go.CreateChild("Slot" + i).Transform;
                // Slot 5 has 5 % 2 = 1, 5 / 4 = 1 and 5 / 2 % 2 = 0, which gives (0.1, 0.27,
                // -0.1): the second layer starts at slot 4.
                slot.LocalPosition = new System.Numerics.Vector3(i % 2 * 0.2f - 0.1f, 0.15f + i / 4 * 0.12f, i / 2 % 2 * 0.2f - 0.1f);
                box.positions.Add(slot);
            }
            // Room for a full box is reserved now, so packing up to that many items does not grow
            // the list. Max keeps any larger capacity it already has.
            box.items.Capacity = Math.Max(box.items.Capacity, slots);
        }
        return item;
    }

    /// <summary>A walker's trigger body, the one the spots feel, and its animator.</summary>
    internal static void Body(PlayerBase carrier, float radius)
    {
        var body = carrier.GameObject.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = radius;
        body.Height = 1.6f;
        // Half the height, so the capsule stands on the walker's origin and reaches up to 1.6.
        body.Center = new Vector3(0f, 0.8f, 0f);
        var animator = carrier.GameObject.AddComponent<Animator>();
        animator.Definition = CarrierAnimations.Definition;
        carrier.animator = animator;
    }

    /// <summary>
    /// Makes the trigger pad where a spot is bought. It sets neither price nor visibility:
    /// MartProgress.InitMap prices each pad, then shows or hides it from the save record, or on a
    /// first visit from what spot 0 leads to.
    /// </summary>
    static LocationBuild BuildPad(GameObject root, SpotLayout row, LocationBase result)
    {
        var go = root.CreateChild("Build_" + row.index + "_" + row.name);
        go.Tag = Tags.LOCATION;
        go.Transform.Position = row.buildPosition;
        var model = go.CreateChild("build_pad");
        var r = model.AddComponent<MeshRenderer>();
        r.ModelId = "build_pad";
        r.CastsShadow = false;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 1.5f, 1.6f);
        // Half the box's height, so its underside lies level with the pad's position.
        box.Center = new Vector3(0f, 0.75f, 0f);
        var build = go.AddComponent<LocationBuild>();
        build.box = box;
        build.locationResult = result;
        build.sprIcon = row.model;
        return build;
    }
}
