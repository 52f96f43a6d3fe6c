using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>What the showroom shows.</summary>
public enum ShowroomMode
{
    Hidden,
    /// <summary>The worn character with its head wear and bag, and the pet, on the turntable.</summary>
    Character,
    /// <summary>The corner of a shop in the worn store theme, on the turntable.</summary>
    Theme,
    /// <summary>The two starting characters side by side (the first start).</summary>
    SelectPlayer,
}

/// <summary>
/// The showroom: a small stage outside the store, seen by its own camera while a customization screen is
/// open. It shows what the player wears on a turntable that the shop turns (<see cref="Roll"/>), or the two
/// starting characters. The screen over it says where on the screen the stage should stand (<see cref="Frame"/>).
/// </summary>
public sealed class ShopAreaController : Component
{
    /// <summary>Where the stage stands, far from every mart, so its camera sees nothing of the store.</summary>
    public static readonly Vector3 STAGE = new(1000f, 0f, 0f);
    /// <summary>Over the store's camera while the stage is shown.</summary>
    public const int CAMERA_PRIORITY = 100;
    const float STAGE_TOP = 0.27f;
    const float PITCH = 12f;
    const float DISTANCE = 8f;

    public Camera shopCamera = null!;
    public GameObject goContent = null!, goSlectPlayer = null!, goShop = null!;
    public ShopCharacter selectChar1 = null!, selectChar2 = null!, shopChar = null!;
    public ShopPet shopPet = null!;
    public MeshRenderer themeModel = null!;

    ProfileStore profile = null!;
    CustomizeConfig catalogue = null!;
    Vector2 frameCentre = new(0.5f, 0.5f), frameSize = Vector2.One;

    /// <summary>What the stage shows now.</summary>
    public ShowroomMode Mode { get; private set; }

    /// <summary>Degrees the turntable is turned about the vertical.</summary>
    public float Turn { get; private set; }

    /// <summary>Builds the hidden stage of a mart scene.</summary>
    public static ShopAreaController Build(Scene scene)
    {
        var root = scene.CreateObject("Showroom");
        var shop = root.AddComponent<ShopAreaController>();
        shop.goContent = root.CreateChild("Content");
        shop.goContent.Transform.Position = STAGE;
        var camera = shop.goContent.CreateChild("Camera");
        shop.shopCamera = camera.AddComponent<Camera>();
        shop.shopCamera.Priority = CAMERA_PRIORITY;
        shop.shopCamera.Background = new Rgba(255, 214, 232);

        shop.goShop = shop.goContent.CreateChild("Shop");
        Stage(shop.goShop, Vector3.Zero);
        shop.shopChar = new ShopCharacter(shop.goShop, new Vector3(-0.35f, STAGE_TOP, 0f));
        shop.shopPet = new ShopPet(shop.goShop, new Vector3(0.85f, STAGE_TOP, -0.45f));
        var theme = shop.goShop.CreateChild("Theme");
        theme.Transform.LocalPosition = new Vector3(0f, STAGE_TOP, 0f);
        theme.Transform.LocalEulerAngles = new Vector3(0f, 225f, 0f);
        shop.themeModel = theme.AddComponent<MeshRenderer>();
        shop.themeModel.CastsShadow = false;

        shop.goSlectPlayer = shop.goContent.CreateChild("SelectPlayer");
        Stage(shop.goSlectPlayer, new Vector3(-1.9f, 0f, 0f));
        Stage(shop.goSlectPlayer, new Vector3(1.9f, 0f, 0f));
        shop.selectChar1 = new ShopCharacter(shop.goSlectPlayer, new Vector3(-1.9f, STAGE_TOP, 0f));
        shop.selectChar2 = new ShopCharacter(shop.goSlectPlayer, new Vector3(1.9f, STAGE_TOP, 0f));
        shop.goContent.SetActive(false);
        return shop;
    }

    static void Stage(GameObject parent, Vector3 at)
    {
        var stage = parent.CreateChild("Stage");
        stage.Transform.LocalPosition = at;
        var r = stage.AddComponent<MeshRenderer>();
        r.ModelId = "showroom_stage";
        r.CastsShadow = false;
    }

    protected override void Start()
    {
        profile = Host.Services.Require<DatabaseController>().Store;
        catalogue = Host.Services.Require<ContentTables>().Customize;
    }

    /// <summary>Selection mode: the two starting characters side by side.</summary>
    public void ShowSelectPlayer()
    {
        Mode = ShowroomMode.SelectPlayer;
        goShop.SetActive(false);
        goSlectPlayer.SetActive(true);
        selectChar1.LoadCharacter(1, null, null);
        selectChar2.LoadCharacter(2, null, null);
        goContent.SetActive(true);
    }

    /// <summary>Shop mode: the worn character, its head wear and bag, and the pet.</summary>
    public void ShowShop()
    {
        Mode = ShowroomMode.Character;
        goSlectPlayer.SetActive(false);
        goShop.SetActive(true);
        themeModel.Visible = false;
        LoadShopPlayer();
        LoadShopPet();
        goContent.SetActive(true);
    }

    /// <summary>Shop mode on the themes: the worn theme's corner of a shop.</summary>
    public void ShowTheme()
    {
        Mode = ShowroomMode.Theme;
        goSlectPlayer.SetActive(false);
        goShop.SetActive(true);
        shopChar.Clear();
        shopPet.Clear();
        var worn = InUse(CustomizeType.THEME);
        themeModel.ModelId = worn != null ? ThemeModels.ModelOf(worn) : "";
        themeModel.Visible = worn != null;
        goContent.SetActive(true);
    }

    /// <summary>The worn character, dressed in the worn head wear and bag.</summary>
    public void LoadShopPlayer()
    {
        if (Mode != ShowroomMode.Character) return;
        shopChar.LoadCharacter(InUse(CustomizeType.PLAYER)?.id ?? 1, InUse(CustomizeType.EQUIPMENT), InUse(CustomizeType.BAG));
    }

    public void LoadShopEquipment()
    {
        if (Mode == ShowroomMode.Character) shopChar.LoadEquipment(InUse(CustomizeType.EQUIPMENT));
    }

    public void LoadShopBag()
    {
        if (Mode == ShowroomMode.Character) shopChar.LoadBag(InUse(CustomizeType.BAG));
    }

    public void LoadShopPet()
    {
        if (Mode == ShowroomMode.Character) shopPet.LoadPet(InUse(CustomizeType.PET)?.id ?? 1);
    }

    /// <summary>Stage off; the starting characters are taken down.</summary>
    public void HideAll()
    {
        if (goSlectPlayer.ActiveSelf)
        {
            selectChar1.Clear();
            selectChar2.Clear();
            goSlectPlayer.SetActive(false);
        }
        goShop.SetActive(false);
        goContent.SetActive(false);
        Mode = ShowroomMode.Hidden;
    }

    /// <summary>Turns the turntable about the vertical by the degrees.</summary>
    public void Roll(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        Turn = (Turn + degrees) % 360f;
        goShop.Transform.LocalEulerAngles = new Vector3(0f, Turn, 0f);
    }

    /// <summary>Where a point of the stage shows on the screen, in pixels of the camera's viewport.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = shopCamera.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where the stage stands on the screen: its centre and its size as shares of the screen (0..1, from the top left).</summary>
    public void Frame(Vector2 centre, Vector2 size)
    {
        if (float.IsFinite(centre.X) && float.IsFinite(centre.Y)) frameCentre = Vector2.Clamp(centre, Vector2.Zero, Vector2.One);
        if (float.IsFinite(size.X) && float.IsFinite(size.Y)) frameSize = Vector2.Clamp(size, new Vector2(0.1f), Vector2.One);
    }

    CustomizeData? InUse(CustomizeType type)
    {
        var record = profile.Wardrobe.GetUserCustomizeUsing(type);
        return record == null ? null : catalogue.GetCustomizeData(type, record.id);
    }

    /// <summary>The camera looks at the stage from the front and a little above, shifted so the stage lands where the screen wants it.</summary>
    protected override void LateUpdate()
    {
        if (Mode == ShowroomMode.Hidden) return;
        bool select = Mode == ShowroomMode.SelectPlayer;
        // How much of the world the framed share of the screen should hold.
        float worldHeight = select ? 3.0f : Mode == ShowroomMode.Theme ? 3.9f : 2.9f;
        float worldWidth = select ? 7.0f : 3.7f;
        float aspect = shopCamera.Aspect;
        float half = MathF.Max(worldHeight / frameSize.Y, worldWidth / (frameSize.X * aspect)) * 0.5f;
        shopCamera.OrthographicSize = half;
        // From the side the store's light comes from, like the store's own camera; the models face it.
        shopCamera.SetAngles(PITCH, 0f);
        var focus = STAGE + new Vector3(0f, select ? 1.25f : 1.15f, 0f);
        float halfW = half * aspect;
        var t = shopCamera.Transform;
        var pos = focus - shopCamera.Forward * DISTANCE;
        pos -= t.Right * ((frameCentre.X - 0.5f) * 2f * halfW);
        pos -= t.Up * ((0.5f - frameCentre.Y) * 2f * half);
        t.Position = pos;
    }
}
