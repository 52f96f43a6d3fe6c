/*
 * Dresses the player in a character model, equipment, a bag and a pet, and keeps their speed and
 * stack bonuses in step with what is worn. Each load takes off the old item's bonuses, stores the
 * new item, adds its bonuses and rebuilds its model. Equipment and bag models hang under the
 * current body, so swapping the body rebuilds them too.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

public partial class PlayerMine
{
    public const string DEFAULT_PLAYER_MODEL = "Player/player1";
    public const float PET_SPREAD = 3f;

    public WornItem? customizeCharactor;
    public WornItem? customizeEquipment;
    public WornItem? customizeBag;
    public WornItem? customizePet;
    public GameObject? curPlayer;
    public GameObject? curEquipment;
    public GameObject? curBag;
    public GameObject? goPet;

    /// <summary>Swaps the character model; the worn equipment and bag move onto the new one with their bonuses kept.</summary>
    public void LoadPlayer(WornItem? customize)
    {
        TakeOff(customizeCharactor);
        // Read before the old body is destroyed, because the check looks at whether the weapon is
        // active in the hierarchy.
        bool batShown = IsWeaponShown;
        curPlayer?.Destroy();
        customizeCharactor = customize;
        PutOn(customize);
        // Unlike the other loads this one skips Worn, so a character with id 1 still counts its
        // bonuses.
        string model = customize is { } c ? "Player/player" + Id(c) : DEFAULT_PLAYER_MODEL;
        curPlayer = Model(Transform, model);
        goWeapon?.SetActive(batShown);
        PlayLastAnim();
        LoadAnimSpeed();
        // Only the models are rebuilt here; calling LoadEquipment or LoadBag is not needed, as
        // their bonuses are still in the totals.
        curEquipment = AttachModel(curEquipment, customizeEquipment, "Equipment/equipment");
        curBag = AttachModel(curBag, customizeBag, "Bag/bag");
    }

    /// <summary>Wears equipment; none or an id of 1 or less takes it off.</summary>
    public void LoadEquipment(WornItem? customize)
    {
        TakeOff(customizeEquipment);
        customizeEquipment = Worn(customize);
        PutOn(customizeEquipment);
        curEquipment = AttachModel(curEquipment, customizeEquipment, "Equipment/equipment");
    }

    /// <summary>Wears a bag; none or an id of 1 or less takes it off.</summary>
    public void LoadBag(WornItem? customize)
    {
        TakeOff(customizeBag);
        customizeBag = Worn(customize);
        PutOn(customizeBag);
        curBag = AttachModel(curBag, customizeBag, "Bag/bag");
    }

    /// <summary>Brings a pet along beside the character; none or an id of 1 or less sends it away.</summary>
    public void LoadPet(WornItem? customize)
    {
        TakeOff(customizePet);
        goPet?.Destroy();
        // Cleared because the return below would otherwise leave the field on a destroyed pet.
        goPet = null;
        customizePet = Worn(customize);
        PutOn(customizePet);
        if (customizePet is not { } pet) return;
        goPet = GameObject.Scene.CreateObject("Pet/pet" + Id(pet));
        // A roll of 0.75 becomes 0.5 and then 1.5 units; each axis stays within PET_SPREAD of the
        // player.
        float dx = (float)(Host.Random.NextDouble() * 2 - 1) * PET_SPREAD;
        float dz = (float)(Host.Random.NextDouble() * 2 - 1) * PET_SPREAD;
        goPet.Transform.Position = Transform.Position + new Vector3(dx, 0f, dz);
        OloAudioController.Instance(Host)?.PlaySound3D("sfx_dog", goPet.Transform.Position);
    }

    void WearFromWardrobe()
    {
        var wardrobe = Host.Services.Get<IPlayerWardrobe>();
        if (wardrobe == null)
        {
            // With no wardrobe service, a body already loaded is kept.
            if (curPlayer == null) LoadPlayer(null);
            return;
        }
        // The body goes first so equipment and bag attach to the new one.
        LoadPlayer(wardrobe.TryGetWorn(CustomizeType.PLAYER, out var c) ? c : null);
        LoadEquipment(wardrobe.TryGetWorn(CustomizeType.EQUIPMENT, out var e) ? e : null);
        LoadBag(wardrobe.TryGetWorn(CustomizeType.BAG, out var b) ? b : null);
        LoadPet(wardrobe.TryGetWorn(CustomizeType.PET, out var p) ? p : null);
    }

    static WornItem? Worn(WornItem? customize) => customize is { Id: > 1 } ? customize : null;

    static string Id(WornItem item) => item.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only positive bonuses count, and TakeOff must use the same conditions: a stack of 3 adds 3
    /// here and subtracts 3 there.
    /// </summary>
    void PutOn(WornItem? item)
    {
        if (item is not { } w) return;
        if (w.Speed > 0f) AddSpeed(w.Speed);
        if (w.Stack > 0) AddStack(w.Stack);
    }

    void TakeOff(WornItem? item)
    {
        if (item is not { } w) return;
        if (w.Speed > 0f) AddSpeed(-w.Speed);
        if (w.Stack > 0) AddStack(-w.Stack);
    }

    GameObject? AttachModel(GameObject? current, WornItem? item, string prefix)
    {
        current?.Destroy();
        if (item is not { } w) return null;
        // Without a body the model hangs on the player object itself.
        return Model((curPlayer ?? GameObject).Transform, prefix + Id(w));
    }

    GameObject Model(Transform parent, string path)
    {
        var go = GameObject.Scene.CreateObject(path, parent);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }
}
