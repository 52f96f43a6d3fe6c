/*
 * Gives the layer tests a small scene: a GameHost with bare services, one OloLayerController and a
 * template for each pair of position and animation type. Open shows a layer by key, while Step and
 * Settle move time on, since nothing advances unless the host is ticked. The templates build
 * RecordingLayer objects, which note life-cycle calls both in their own list and in the fixture's
 * log, so the order can be followed within one layer and across several.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

/// <summary>A layer that writes down every life-cycle call it receives.</summary>
sealed class RecordingLayer : OloLayer
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Stays null for a layer whose template doesn't set it, such as the dimmed ones in
    /// LayerDimTests; Record then writes to the layer's own list only.
    /// </summary>
    public List<string>? sharedLog;
    public string Name => GameObject.Name;

    /// <summary>
    /// In each override the base call runs first and the note follows, so if the base call throws,
    /// no entry is made.
    /// </summary>
    public override void StartLayer() { base.StartLayer(); Record("Start"); }
    public override void ShowLayer() { base.ShowLayer(); Record("Show"); }
    public override void EnableLayer() { base.EnableLayer(); Record("Enable"); }
    public override void DisableLayer() { base.DisableLayer(); Record("Disable"); }
    public override void ReloadLayer() { base.ReloadLayer(); Record("Reload"); }
    public override void BeforeHideLayer() { base.BeforeHideLayer(); Record("BeforeHide"); }
    public override void HideLayer() { base.HideLayer(); Record("Hide"); }
    public override void DestroyLayer() { base.DestroyLayer(); Record("Destroy"); }

    void Record(string call)
    {
        calls.Add(call);
        // The key goes in front of the call, as in "key.Show", because several layers write to
        // this one list.
        sharedLog?.Add(layerKey + "." + call);
    }
}

/// <summary>A scene with one layer controller and templates of every position and animation type.</summary>
sealed class LayerFixture
{
    public readonly GameHost host = BareServices.Install(new(), toasts: false);
    public readonly OloLayerController controller;
    public readonly List<string> errors = new();
    public readonly List<string> log = new();

    public LayerFixture()
    {
        var root = host.Scenes.Active.CreateObject("Layers");
        controller = root.AddComponent<OloLayerController>();
        // Controller errors are collected here, so a test can check them in the errors list.
        controller.LogError = errors.Add;
        foreach (OloLayer.Position p in Enum.GetValues<OloLayer.Position>())
            foreach (OloLayer.AnimType a in Enum.GetValues<OloLayer.AnimType>())
            {
                var pos = p; var anim = a;
                // A key is the position followed by the animation type: Bootom with Popup gives
                // "BootomPopup".
                controller.RegisterTemplate(new LayerKey($"{p}{a}"), go =>
                {
                    var layer = go.AddComponent<RecordingLayer>();
                    layer.position = pos;
                    layer.layerAnimType = anim;
                    layer.sharedLog = log;
                    return layer;
                });
            }
        // One frame runs here, so each test begins with a controller that has already been through
        // a tick.
        Step(1);
    }

    /// <summary>
    /// The cast holds because the templates registered here and in LayerDimTests add a
    /// RecordingLayer; a template with another layer type would make it throw.
    /// </summary>
    public RecordingLayer Open(string key) => (RecordingLayer)controller.ShowLayer(new LayerKey(key))!;

    /// <summary>Runs frames of a 60th of a second.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) host.Tick(1f / 60f);
    }

    /// <summary>Long enough for any delayed trigger and animation to finish.</summary>
    public void Settle() => Step(40);
}
