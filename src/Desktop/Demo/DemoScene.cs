/*
 * Build fills an empty scene in dependency order. Camera, room and props come first, and each
 * solid prop adds its obstacle to one shared floor area, from which the navigation grid is then
 * built. The shopkeeper and shoppers follow, wired to the same three stacks: the machine's output,
 * the shelf and the money pile. These shared stacks and the one DemoFlights object are how the
 * components pass goods and money along, without knowing each other. The small helpers at the end
 * create the objects.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>
/// The engine's show room, opened until the game's marts exist: a little candy shop where a machine
/// makes sweets, the shopkeeper carries them to the shelf and shoppers buy them.
/// </summary>
static class DemoScene
{
    public const string Name = "Demo";
    const int HalfWidth = 6, HalfDepth = 5;

    static readonly Rgba TileA = new(255, 238, 204), TileB = new(255, 208, 228);

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var world = host.Rendering;
        world.ShadowsEnabled = true;
        world.Light.SetAngles(55f, -30f);

        var cameraObject = scene.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.SetAngles(38f, -14f);
        camera.OrthographicSize = 6.5f;
        camera.Background = new Rgba(150, 218, 160);
        cameraObject.Transform.Position = new Vector3(0.1f, 0f, 0.2f) + new Vector3(7.1f, 24.4f, -28.5f);

        BuildRoom(scene);
        // The floor reaches x = 7.5, which is 1.5 beyond the last tile, so that the shoppers' door
        // and exit at x = 6.8 lie on it.
        var floor = new NavArea().AddFloor(new NavRect(new Vector2(-HalfWidth, -HalfDepth), new Vector2(HalfWidth + 1.5f, HalfDepth)));
        var flights = scene.CreateObject("Flights").AddComponent<DemoFlights>();

        // Candy machine at the back left, its output on a little tray in front.
        var machine = Prop(scene, "machine", new Vector3(-4.4f, 0f, 3.7f), 180f, isStatic: false);
        Block(floor, machine.Transform.Position, 1f);
        var tray = Prop(scene, "crate", new Vector3(-4.4f, 0f, 2.45f), 0f, isStatic: true);
        tray.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
        Block(floor, tray.Transform.Position, 0.5f);
        // Capacity equals rows, so this is a single column and the zero column step is never used;
        // the sixth item sits 5 * 0.22 = 1.1 above the anchor.
        var machineOut = new DemoStack(Anchor(scene, new Vector3(-4.4f, 0.3f, 2.45f)), 6, 6, Vector3.Zero, 0.22f);
        var maker = machine.AddComponent<DemoMachine>();
        maker.Output = machineOut;
        maker.Flights = flights;
        maker.Products = new[] { "lollipop", "candy_wrapped", "candy_cane" };

        // The shelf along the back wall.
        var shelf = Prop(scene, "shelf", new Vector3(0f, 0f, 4.35f), 180f, isStatic: true);
        floor.AddObstacle(NavObstacle.Box(new Vector2(0f, 4.35f), new Vector2(1.9f, 0.8f)));
        // Twelve slots in columns of two give six columns from x = -0.7 to 0.7, centred on the
        // shelf. Slot 5, for example, is column 2, row 1: 0.56 along and 0.5 up.
        var shelfStack = new DemoStack(Anchor(scene, new Vector3(-0.7f, 0.48f, 4.3f)), 12, 2, new Vector3(0.28f, 0f, 0f), 0.5f);

        // The till at the front right.
        var counter = Prop(scene, "counter", new Vector3(3.4f, 0f, -1.2f), 180f, isStatic: true);
        floor.AddObstacle(NavObstacle.Box(new Vector2(3.4f, -1.2f), new Vector2(2.1f, 0.9f)));
        // Four columns of ten notes run towards the back wall; slot 25 is column 2, row 5, so 0.6
        // along and 0.325 up.
        var moneyPile = new DemoStack(Anchor(scene, new Vector3(2.85f, 0.98f, -1.25f)), 40, 10, new Vector3(0f, 0f, 0.3f), 0.065f);

        Decorate(scene, floor);
        // This has to follow the machine, shelf, till and Decorate calls, so that the obstacles
        // they add are in the floor when the grid is made.
        host.Navigation.Build(floor, agentRadius: 0.3f, cellSize: 0.25f);

        var player = Character(scene, "player", new Vector3(-1f, 0f, 0.5f));
        // The anchor is a child of the player, so the carried items move and turn with it.
        var back = new DemoStack(Anchor(scene, Vector3.Zero, player.Transform, new Vector3(0f, 0.72f, -0.5f)), 8, 8, Vector3.Zero, 0.24f);
        // Zero item height puts all slots at one point on the body. DemoPlayer empties the pocket
        // each frame, so the large capacity only keeps it from refusing notes.
        var pocket = new DemoStack(Anchor(scene, Vector3.Zero, player.Transform, new Vector3(0f, 1f, 0f)), 999, 999, Vector3.Zero, 0f);
        var keeper = player.AddComponent<DemoPlayer>();
        // The spot is 0.9 from the tray's centre, just outside its 0.5 obstacle plus the agent
        // radius of 0.3. Moving the tray means moving this too.
        keeper.Machine = new DemoStation(new Vector3(-4.4f, 0f, 1.55f), machineOut);
        keeper.Shelf = new DemoStation(new Vector3(-0.2f, 0f, 3.05f), shelfStack);
        // The keeper stands 1.1 behind the counter's centre and the shoppers' till spots lie 1.1
        // in front of it, so they face each other across it.
        keeper.Till = new DemoStation(new Vector3(3.4f, 0f, -0.1f), moneyPile);
        keeper.Back = back;
        keeper.Pocket = pocket;
        keeper.Flights = flights;

        var door = new Vector3(6.8f, 0f, 1.2f);
        for (int i = 0; i < 2; i++)
        {
            var shopper = Character(scene, "customer", door);
            // The Speed setter writes to the agent that DemoWalker fetches in Awake, so Awake must
            // have run by the time Character returns.
            shopper.GetComponent<DemoWalker>()!.Speed = 2.6f;
            var hands = new DemoStack(Anchor(scene, Vector3.Zero, shopper.Transform, new Vector3(0f, 0.75f, 0.45f)), 3, 3, Vector3.Zero, 0.24f);
            var c = shopper.AddComponent<DemoCustomer>();
            c.Door = door;
            c.ShelfSpot = new Vector3(1.1f + i * 0.8f, 0f, 3.05f);
            c.TillSpot = new Vector3(3.0f + i * 0.7f, 0f, -2.3f);
            c.Exit = new Vector3(6.8f, 0f, -2.6f);
            c.Shelf = shelfStack;
            c.Hands = hands;
            c.MoneyPile = moneyPile;
            c.Flights = flights;
            c.StartDelay = 2f + i * 5f;
            // The two shoppers get 2 and 3, which fits the three slots of their hands; a third
            // turn of this loop would give 4, more than they can hold.
            c.Wants = 2 + i;
        }

        scene.CreateObject("Screen").AddComponent<DemoCanvas>().Player = keeper;
    }

    static void BuildRoom(Scene scene)
    {
        Prop(scene, "ground", Vector3.Zero, 0f, isStatic: true).GetComponent<MeshRenderer>()!.CastsShadow = false;
        for (int x = -HalfWidth; x < HalfWidth; x++)
            for (int z = -HalfDepth; z < HalfDepth; z++)
            {
                var tile = Prop(scene, "floor_tile", new Vector3(x + 0.5f, 0f, z + 0.5f), 0f, isStatic: true);
                var r = tile.GetComponent<MeshRenderer>()!;
                // The lowest bit gives a checkerboard for negative sums too: -11 & 1 is 1, where
                // -11 % 2 would be -1.
                r.Tint = ((x + z) & 1) == 0 ? TileA : TileB;
                r.CastsShadow = false;
            }
        // Only the back and left sides get walls; the front and right, where the camera stands,
        // stay open.
        for (int x = -HalfWidth; x < HalfWidth; x++)
            Prop(scene, "wall", new Vector3(x + 0.5f, 0f, HalfDepth + 0.125f), 0f, isStatic: true).GetComponent<MeshRenderer>()!.CastsShadow = false;
        for (int z = -HalfDepth; z < HalfDepth; z++)
            Prop(scene, "wall", new Vector3(-HalfWidth - 0.125f, 0f, z + 0.5f), 90f, isStatic: true).GetComponent<MeshRenderer>()!.CastsShadow = false;
    }

    static void Decorate(Scene scene, NavArea floor)
    {
        foreach (var p in new[] { new Vector3(-5.4f, 0f, 4.4f), new Vector3(2.2f, 0f, 4.45f), new Vector3(-5.4f, 0f, -4.3f) })
        {
            Prop(scene, "plant", p, 0f, isStatic: false);
            Block(floor, p, 0.5f);
        }
        Prop(scene, "crate", new Vector3(4.6f, 0f, 4.3f), 10f, isStatic: true);
        Prop(scene, "crate", new Vector3(5.4f, 0f, 3.6f), -15f, isStatic: true);
        Prop(scene, "crate", new Vector3(4.65f, 0.6f, 4.25f), 35f, isStatic: true);
        // One circle covers all three crates, whose centres lie within 0.6 of its own.
        Block(floor, new Vector3(5f, 0f, 4f), 1f);
        var eggs = new[] { new Vector3(-3.1f, 0f, -4.1f), new Vector3(-2.85f, 0f, -4.2f), new Vector3(-2.95f, 0f, -3.9f) };
        // Eggs and milk add no obstacle, so walkers can pass through them.
        foreach (var e in eggs) Prop(scene, "egg", e, 0f, isStatic: true);
        Prop(scene, "milk", new Vector3(0.9f, 0f, -4.2f), 0f, isStatic: true);
        Prop(scene, "milk", new Vector3(1.15f, 0f, -4.3f), 0f, isStatic: true);

        Prop(scene, "hen_house", new Vector3(-4.6f, 0f, -3.6f), 30f, isStatic: true);
        Block(floor, new Vector3(-4.6f, 0f, -3.6f), 1.1f);
        for (int i = 0; i < 3; i++)
        {
            var hen = Character(scene, "hen", new Vector3(-3.6f + i * 0.5f, 0f, -2.3f - i * 0.3f));
            hen.GetComponent<DemoWalker>()!.Speed = 1.2f;
            var w = hen.AddComponent<DemoWander>();
            w.Home = new Vector3(-3.4f, 0f, -2.6f);
            w.Radius = 1.1f;
        }
        var cow = Prop(scene, "cow", new Vector3(-0.6f, 0f, -3.7f), 0f, isStatic: false);
        cow.Transform.LookAt(new Vector3(1f, 0f, -3.2f), level: true);
        Block(floor, cow.Transform.Position, 1f);
    }

    /// <summary>
    /// The navigation plane is two-dimensional: world X and Z become its X and Y, and height is
    /// dropped.
    /// </summary>
    static void Block(NavArea floor, Vector3 centre, float radius) => floor.AddObstacle(NavObstacle.Circle(new Vector2(centre.X, centre.Z), radius));

    /// <summary>
    /// The model name serves both as the object's name and as the id of the mesh to draw. Pass
    /// isStatic as true only for scenery that stays where it is put.
    /// </summary>
    static GameObject Prop(Scene scene, string model, Vector3 position, float yaw, bool isStatic)
    {
        var go = scene.CreateObject(model);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.ModelId = model;
        r.IsStatic = isStatic;
        return go;
    }

    /// <summary>
    /// The prop must not be static because the walker moves it. DemoWalker adds a NavAgent itself
    /// when there is none.
    /// </summary>
    static GameObject Character(Scene scene, string model, Vector3 position)
    {
        var go = Prop(scene, model, position, 0f, isStatic: false);
        go.AddComponent<DemoWalker>();
        return go;
    }

    /// <summary>
    /// With a parent only local counts and position is ignored; without one it is the other way
    /// round.
    /// </summary>
    static Transform Anchor(Scene scene, Vector3 position, Transform? parent = null, Vector3 local = default)
    {
        var go = scene.CreateObject("Anchor", parent);
        if (parent != null) go.Transform.LocalPosition = local;
        else go.Transform.Position = position;
        return go.Transform;
    }
}
