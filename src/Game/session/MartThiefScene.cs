using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Spots;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// Builds the robbers and pests of a mart scene and what the player meets them with: the thief with his
/// loot and fright labels, the player's bat and hit effect, the word over the pet's bark, and the pest
/// pools with their tap detector.
/// </summary>
public static class MartThiefScene
{
    /// <summary>The thief is a little slower than an unhurried player, so he can be caught.</summary>
    public const float THIEF_SPEED = 3.4f;
    /// <summary>Customers and workers give way to a running thief.</summary>
    const int THIEF_PRIORITY = 25;
    /// <summary>Pest models: a wave is all of one.</summary>
    static readonly string[] PestModels = ["pest", "pest_grey"];
    const int PESTS_WARM = HarmfulController.MAX_PESTS;
    const float PEST_SPEED = 4.2f;
    /// <summary>Radius of a pest's hit volume, metres: a little more than the drawn rat, for a thumb.</summary>
    const float PEST_HIT_RADIUS = 0.8f;
    const float PEST_SCALE = 1.7f;

    static readonly Rgba LootColour = new(255, 214, 64);

    /// <summary>The thief, switched off until he comes: a walker with a sack, his loot over his head and a fright marker.</summary>
    public static PlayerAIThief BuildThief(Scene scene)
    {
        var go = scene.CreateObject("Thief");
        go.SetActive(false);
        go.CreateChild("Model").AddComponent<MeshRenderer>().ModelId = "thief";
        var agent = go.AddComponent<NavAgent>();
        agent.Radius = 0.3f;
        agent.AvoidancePriority = THIEF_PRIORITY;
        var thief = go.AddComponent<PlayerAIThief>();
        thief.navMeshAgent = agent;
        thief.speedBase = thief.speed = THIEF_SPEED;
        agent.Speed = THIEF_SPEED;
        MartScene.Body(thief, 0.3f);
        var sack = go.CreateChild("Sack");
        sack.Transform.LocalPosition = new Vector3(0f, 1.15f, -0.45f);
        thief.tranSack = sack.Transform;
        var head = go.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
        thief.tranTarget = head.Transform;

        var labels = WorldLabels.Of(scene.Host);
        thief.goLoot = head.CreateChild("Loot");
        var loot = UIKit.Panel(null, "ThiefLoot", new Vector2(132f, 50f), UIKit.Ink, 25f);
        loot.OutlineColor = LootColour;
        loot.OutlineWidth = 3f;
        var coin = new UIImage("Coin", loot) { Icon = "coin", Color = LootColour };
        coin.Place(Anchor.MiddleLeft, new(5f, 0f), new(40f, 40f));
        thief.txtMoney = UIKit.Label(loot, "Amount", "0", 28f, LootColour);
        thief.txtMoney.Fill(new UIPadding(46f, 2f, 10f, 2f));
        labels.Pin(loot, thief.goLoot.Transform, Vector3.Zero, WorldLabelKind.Bubble);

        // The fright marker hangs on the loot label's side, so a frozen thief reads as one sign, not a heap of them.
        var scared = UIKit.Panel(loot, "Scared", new Vector2(48f, 48f), UIKit.Cherry, 24f);
        scared.OutlineColor = Rgba.White;
        scared.OutlineWidth = 3f;
        scared.RaycastTarget = false;
        scared.Place(Anchor.MiddleLeft, new(-40f, 0f), new(48f, 48f));
        var mark = UIKit.Label(scared, "Mark", "!", 34f, Rgba.White);
        mark.OutlineColor = UIKit.Cherry.Scale(0.6f);
        mark.OutlineWidth = 2f;
        thief.goScared = go.CreateChild("Scared");
        thief.scaredMark = scared;
        thief.goScared.SetActive(false);
        return thief;
    }

    /// <summary>The player's bat (in the right hand, out only during a chase), the hit effect, and the pet's bark word.</summary>
    public static void ArmPlayer(PlayerMine player)
    {
        var go = player.GameObject;
        player.goWeapon = go.CreateChild("Bat");
        player.goWeapon.Transform.LocalPosition = new Vector3(0.55f, 0.62f, 0.12f);
        var bat = player.goWeapon.AddComponent<MeshRenderer>();
        bat.ModelId = "bat";
        bat.CastsShadow = false;
        player.goWeapon.SetActive(false);
        player.goFxAttack = go.Scene.CreateObject("HitFx");
        var fx = player.goFxAttack.AddComponent<MeshRenderer>();
        fx.ModelId = "fx_hit";
        fx.CastsShadow = false;
        player.goFxAttack.SetActive(false);
        var labels = WorldLabels.Of(go.Scene.Host);
        player.Outfit.dressPet = pet => DressPet(labels, pet);
    }

    static void DressPet(WorldLabels labels, AIPet pet)
    {
        pet.goBark = pet.GameObject.CreateChild("Bark");
        pet.goBark.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var word = UIKit.Panel(null, "PetBark", new Vector2(96f, 40f), Rgba.White, 20f);
        word.OutlineColor = UIKit.Sky;
        word.OutlineWidth = 3f;
        UIKit.Label(word, "Woof", "WOOF!", 22f, UIKit.Sky.Scale(0.75f));
        labels.Pin(word, pet.goBark.Transform, Vector3.Zero, WorldLabelKind.Bubble);
        pet.goBark.SetActive(false);
        // Unpinned with the pet, so a pet changed many times leaves no labels behind.
        pet.GameObject.AddComponent<UnpinOnDestroy>().Set(labels, word);
    }

    /// <summary>The pests of the map: a pool per model, the mart's doors as their way in and out, the tap detector.</summary>
    public static HarmfulController? BuildPests(Scene scene, MapScene map, PlayerMine player)
    {
        if (map.customerEntries.Count == 0 && map.customerExits.Count == 0) return null;
        var root = scene.CreateObject("Pests");
        var controllerObject = root.CreateChild("HarmfulController");
        var controller = controllerObject.AddComponent<HarmfulController>();
        controller.tranPlayer = player.Transform;
        controller.tranStarts.AddRange(map.customerEntries);
        controller.tranStarts.AddRange(map.customerExits);
        controller.harmfulRaycast = controllerObject.AddComponent<HarmfulRaycast>();
        foreach (var model in PestModels)
        {
            var poolObject = root.CreateChild("Pool_" + model);
            var pool = poolObject.AddComponent<PoolManager>();
            pool.templateName = model;
            pool.amountFirst = PESTS_WARM;
            pool.template = go => Pest(go, model);
            controller.pools.Add(pool);
        }
        for (int i = 0; i < 6; i++)
        {
            var puff = root.CreateChild("Puff" + i);
            var r = puff.AddComponent<MeshRenderer>();
            r.ModelId = "puff";
            r.CastsShadow = false;
            puff.SetActive(false);
            controller.puffs.Add(puff);
        }
        return controller;
    }

    static PoolItem Pest(GameObject go, string model)
    {
        // Cartoon-big, so a rat reads at the store's zoom and makes a fair target for a thumb.
        var drawn = go.CreateChild("Model");
        drawn.Transform.LocalScale = new Vector3(PEST_SCALE);
        drawn.AddComponent<MeshRenderer>().ModelId = model;
        var agent = go.AddComponent<NavAgent>();
        agent.Radius = 0.25f;
        agent.AvoidancePriority = 90;
        agent.Speed = PEST_SPEED;
        var hit = go.CreateChild("Hit");
        hit.Layer = HarmfulRaycast.PEST_LAYER;
        var volume = hit.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = PEST_HIT_RADIUS;
        volume.Center = new Vector3(0f, 0.45f, 0.1f);
        var pest = go.AddComponent<HarmfulAnimal>();
        pest.navMeshAgent = agent;
        pest.speed = PEST_SPEED;
        return pest;
    }
}

/// <summary>Takes a world label off the screen when its owner goes.</summary>
public sealed class UnpinOnDestroy : Component
{
    WorldLabels? labels;
    UINode? node;

    public void Set(WorldLabels worldLabels, UINode label)
    {
        labels = worldLabels;
        node = label;
    }

    protected override void OnDestroy()
    {
        if (labels != null && node != null && !labels.IsDestroyed) labels.Unpin(node);
    }
}
