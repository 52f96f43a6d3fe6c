using System.Numerics;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

/// <summary>Assembles a mart scene: the map from its scene file, build spots, screens and the session.</summary>
public static class MartScene
{
    public static void Build(Scene scene, string name, string layoutPath, ContentWarning warn)
    {
        var host = scene.Host;
        var layout = MapLayoutReader.Load(layoutPath, warn) ?? new MapLayout { scene = name };
        var table = host.Services.Get<ContentTables>()?.GetMap(name);
        var spots = new SpotFactory();
        SpotBuilders.RegisterAll(spots, warn);
        var map = MapSceneBuilder.Build(scene, layout, spots);

        scene.CreateObject("WorldLabels").AddComponent<WorldLabels>();
        var layers = scene.CreateObject("Layers").AddComponent<OloLayerController>();
        layers.RegisterTemplate(LPopup.KEY, LPopup.Build);
        layers.RegisterTemplate(LGamePlay.KEY, LGamePlay.Build);

        var session = scene.CreateObject("GamePlay").AddComponent<GamePlayController>();
        session.mapScene = map;
        if (table != null)
        {
            session._mapConfig = table.Map;
            session._itemConfig = table.Items;
        }
        session._locations.AddRange(map.locations);
        var buildsRoot = scene.CreateObject("Builds");
        for (int i = 0; i < map.locations.Count; i++)
            session._builds.Add(map.locations[i] == null || i == 0 ? null : BuildPad(buildsRoot, layout.spots[i]!, map.locations[i]!));

        map.player = scene.CreateObject("Player");
        map.player.Tag = Tags.PLAYER;
        map.player.Transform.Position = layout.playerStart;
        map.player.Transform.EulerAngles = new Vector3(0f, layout.playerYaw, 0f);
        map.player.AddComponent<MeshRenderer>().ModelId = "player";
        var body = map.player.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.35f;
        body.Height = 1.6f;
        body.Center = new Vector3(0f, 0.8f, 0f);
        session.playerMine = map.player;

        if (map.camera != null) CameraRig.Aim(map.camera, layout.camera, layout.playerStart);
        session.canvasWaiting = scene.CreateObject("Waiting").AddComponent<CanvasWating>();
        session.canvasWaiting.FakeWaiting(0.6f);
    }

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
        box.Center = new Vector3(0f, 0.75f, 0f);
        var build = go.AddComponent<LocationBuild>();
        build._locationType = LocationType.BUILD;
        build.box = box;
        build.locationResult = result;
        build.sprIcon = row.model;
        return build;
    }
}
