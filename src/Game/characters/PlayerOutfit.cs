using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Characters;

/// <summary>
/// What the shopkeeper wears: the character model, the equipment on its head, the bag on its back and the
/// pet beside it, each with the speed or stack bonus it brings. Taking one off takes its bonus with it.
/// </summary>
public sealed class PlayerOutfit
{
    readonly PlayerMine player;

    public PlayerOutfit(PlayerMine player) => this.player = player;

    GameHost Host => player.Host;
    Transform Transform => player.Transform;
    GameObject GameObject => player.GameObject;

    public const string DEFAULT_PLAYER_MODEL = "Player/player1";
    public const string BASE_PLAYER_MODEL_ID = "player";
    public const float PET_SPREAD = 3f;
    public const float PET_SCALE = 1.35f;

    public CustomizeData? customizeCharacter;
    public CustomizeData? customizeEquipment;
    public CustomizeData? customizeBag;
    public CustomizeData? customizePet;
    public GameObject? curPlayer;
    public GameObject? curEquipment;
    public GameObject? curBag;
    public GameObject? goPet;

    /// <summary>Swaps the character model; the worn equipment and bag move onto the new one with their bonuses kept.</summary>
    public void LoadPlayer(CustomizeData? customize)
    {
        TakeOff(customizeCharacter);
        bool batShown = player.IsWeaponShown;
        curPlayer?.Destroy();
        customizeCharacter = customize;
        PutOn(customize);
        string path = customize != null ? "Player/player" + Id(customize) : DEFAULT_PLAYER_MODEL;
        curPlayer = Model(Transform, path, CharacterModelId(path));
        player.goWeapon?.SetActive(batShown);
        player.PlayLastAnim();
        player.LoadAnimSpeed();
        curEquipment = AttachModel(curEquipment, customizeEquipment, "Equipment/equipment");
        curBag = AttachModel(curBag, customizeBag, "Bag/bag");
    }

    /// <summary>Wears equipment; none or an id of 1 or less takes it off.</summary>
    public void LoadEquipment(CustomizeData? customize)
    {
        TakeOff(customizeEquipment);
        customizeEquipment = Worn(customize);
        PutOn(customizeEquipment);
        curEquipment = AttachModel(curEquipment, customizeEquipment, "Equipment/equipment");
    }

    /// <summary>Wears a bag; none or an id of 1 or less takes it off.</summary>
    public void LoadBag(CustomizeData? customize)
    {
        TakeOff(customizeBag);
        customizeBag = Worn(customize);
        PutOn(customizeBag);
        curBag = AttachModel(curBag, customizeBag, "Bag/bag");
    }

    /// <summary>Brings a pet along beside the character; none or an id of 1 or less sends it away.</summary>
    public void LoadPet(CustomizeData? customize)
    {
        TakeOff(customizePet);
        goPet?.Destroy();
        goPet = null;
        Pet = null;
        customizePet = Worn(customize);
        PutOn(customizePet);
        if (customizePet == null) return;
        string path = "Pet/pet" + Id(customizePet);
        goPet = GameObject.Scene.CreateObject(path);
        goPet.Transform.Position = PetStart();
        var model = goPet.CreateChild("Model");
        // A touch bigger than life, so it reads next to the shopkeeper from the store's camera.
        model.Transform.LocalScale = new Vector3(PET_SCALE);
        model.AddComponent<MeshRenderer>().ModelId = ModelId(path);
        var agent = goPet.AddComponent<NavAgent>();
        agent.Radius = 0.25f;
        agent.AvoidancePriority = PET_PRIORITY;
        var pet = goPet.AddComponent<AIPet>();
        pet.navMeshAgent = agent;
        pet.owner = player;
        pet.tranTarget = Transform;
        pet.tranModel = model.Transform;
        dressPet?.Invoke(pet);
        Pet = pet;
        // A pet that comes during a raid goes after the thief with the player.
        if (player.Chase.playerThief is { } thief) pet.ThiefFollow(thief);
        OloAudioController.Instance(Host).PlaySound3D(SoundNames.DOG, goPet.Transform.Position);
    }

    /// <summary>The pet's character, or null without a pet.</summary>
    public AIPet? Pet { get; private set; }

    /// <summary>What the scene adds to a new pet (the word of its bark over its head); nothing when unset.</summary>
    public Action<AIPet>? dressPet;

    /// <summary>Customers and workers go round the pet.</summary>
    public const int PET_PRIORITY = 70;

    /// <summary>A random spot beside the character on the same floor; the character's own place when the floor has none there.</summary>
    Vector3 PetStart()
    {
        float dx = (float)(Host.Random.NextDouble() * 2 - 1) * PET_SPREAD;
        float dz = (float)(Host.Random.NextDouble() * 2 - 1) * PET_SPREAD;
        var here = Transform.Position;
        var at = here + new Vector3(dx, 0f, dz);
        var grid = Host.GetSystem<NavigationSystem>()?.Grid;
        if (grid == null || !grid.IsWalkable(here)) return at;
        return grid.AreConnected(here, at) ? at : here;
    }

    /// <summary>Wears what the profile has in use, looked up in the customization table.</summary>
    public void WearFromProfile(ProfileStore profile, CustomizeConfig catalogue)
    {
        LoadPlayer(InUse(profile, catalogue, CustomizeType.PLAYER, always: true));
        LoadEquipment(InUse(profile, catalogue, CustomizeType.EQUIPMENT, always: false));
        LoadBag(InUse(profile, catalogue, CustomizeType.BAG, always: false));
        LoadPet(InUse(profile, catalogue, CustomizeType.PET, always: false));
    }

    static CustomizeData? InUse(ProfileStore profile, CustomizeConfig catalogue, CustomizeType type, bool always)
    {
        var record = profile.Wardrobe.GetUserCustomizeUsing(type);
        if (record == null || (!always && record.id <= 1)) return null;
        return catalogue.GetCustomizeData(type, record.id);
    }

    static CustomizeData? Worn(CustomizeData? customize) => customize is { id: > 1 } ? customize : null;

    static string Id(CustomizeData item) => item.id.ToString(CultureInfo.InvariantCulture);

    void PutOn(CustomizeData? item)
    {
        if (item == null) return;
        if (item.speed > 0f) player.AddSpeed(item.speed);
        if (item.stack > 0) player.AddStack(item.stack);
    }

    void TakeOff(CustomizeData? item)
    {
        if (item == null) return;
        if (item.speed > 0f) player.AddSpeed(-item.speed);
        if (item.stack > 0) player.AddStack(-item.stack);
    }

    GameObject? AttachModel(GameObject? current, CustomizeData? item, string prefix)
    {
        current?.Destroy();
        if (item == null) return null;
        string path = prefix + Id(item);
        var worn = Model((curPlayer ?? GameObject).Transform, path, ModelId(path));
        // Worn things move with the body and leave the ground shadow to it.
        var renderer = worn.GetComponent<MeshRenderer>()!;
        renderer.MotionSource = curPlayer?.GetComponent<MeshRenderer>();
        renderer.CastsShadow = false;
        return worn;
    }

    GameObject Model(Transform parent, string path, string modelId)
    {
        var go = GameObject.Scene.CreateObject(path, parent);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.AddComponent<MeshRenderer>().ModelId = modelId;
        return go;
    }

    /// <summary>"Bag/bag3" is drawn with the model "bag3".</summary>
    static string ModelId(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>A character model the library lacks is drawn with the base character.</summary>
    string CharacterModelId(string path)
    {
        string id = ModelId(path);
        var library = Host.Services.Require<ModelLibrary>();
        return library.Get(id) != null ? id : BASE_PLAYER_MODEL_ID;
    }
}
