using System.Globalization;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>A character standing on the showroom's stage, wearing its head wear and bag; its models are kept and only swapped.</summary>
public sealed class ShopCharacter
{
    readonly GameObject holder;
    readonly MeshRenderer body, equipment, bag;

    /// <summary>Where the character stands, in the world.</summary>
    public Vector3 Position => holder.Transform.Position;

    /// <summary>The character shown, −1 when the holder is empty.</summary>
    public int currentId = -1;

    public ShopCharacter(GameObject parent, Vector3 at)
    {
        holder = parent.CreateChild("Character");
        holder.Transform.LocalPosition = at;
        // Facing the showroom's camera.
        holder.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        body = Part("Body", null);
        equipment = Part("Equipment", body);
        bag = Part("Bag", body);
        Clear();
    }

    MeshRenderer Part(string name, MeshRenderer? wornOn)
    {
        var r = holder.CreateChild(name).AddComponent<MeshRenderer>();
        // Worn things sway with the body and leave the ground shadow to it.
        r.MotionSource = wornOn;
        r.CastsShadow = wornOn == null;
        return r;
    }

    /// <summary>The model of the worn head wear, or empty.</summary>
    public string EquipmentModel => equipment.Visible ? equipment.ModelId : "";

    /// <summary>The model of the worn bag, or empty.</summary>
    public string BagModel => bag.Visible ? bag.ModelId : "";

    /// <summary>The model of the character, or empty.</summary>
    public string BodyModel => body.Visible ? body.ModelId : "";

    /// <summary>Shows character <paramref name="id"/> dressed in the head wear and bag given (none, or an id of 1 or less, is bare).</summary>
    public void LoadCharacter(int id, CustomizeData? wornEquipment, CustomizeData? wornBag)
    {
        currentId = id;
        string model = "player" + id.ToString(CultureInfo.InvariantCulture);
        // A character the library lacks stands as the base character, as it does in the store.
        body.ModelId = holder.Scene.Host.Services.Require<ModelLibrary>().Get(model) != null ? model : Characters.PlayerOutfit.BASE_PLAYER_MODEL_ID;
        body.Visible = true;
        LoadEquipment(wornEquipment);
        LoadBag(wornBag);
    }

    public void LoadEquipment(CustomizeData? worn) => Dress(equipment, worn, "equipment");

    public void LoadBag(CustomizeData? worn) => Dress(bag, worn, "bag");

    void Dress(MeshRenderer part, CustomizeData? worn, string prefix)
    {
        bool shown = currentId > 0 && worn is { id: > 1 };
        part.Visible = shown;
        if (shown) part.ModelId = prefix + worn!.id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Empties the holder.</summary>
    public void Clear()
    {
        currentId = -1;
        body.Visible = equipment.Visible = bag.Visible = false;
    }
}

/// <summary>The pet sitting beside the character on the showroom's stage.</summary>
public sealed class ShopPet
{
    readonly MeshRenderer model;

    /// <summary>The pet shown, −1 when there is none.</summary>
    public int currentId = -1;

    public ShopPet(GameObject parent, Vector3 at)
    {
        var holder = parent.CreateChild("Pet");
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        model = holder.AddComponent<MeshRenderer>();
        holder.Transform.LocalScale = new Vector3(Characters.PlayerOutfit.PET_SCALE);
        Clear();
    }

    /// <summary>The model of the pet shown, or empty.</summary>
    public string Model => model.Visible ? model.ModelId : "";

    /// <summary>Shows pet <paramref name="id"/>; below 2 there is no pet.</summary>
    public void LoadPet(int id)
    {
        Clear();
        if (id < 2) return;
        currentId = id;
        model.ModelId = "pet" + id.ToString(CultureInfo.InvariantCulture);
        model.Visible = true;
    }

    public void Clear()
    {
        currentId = -1;
        model.Visible = false;
    }
}
