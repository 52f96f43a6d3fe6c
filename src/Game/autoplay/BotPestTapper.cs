using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot taps pests as a person would: a pest it can see on the screen, not under a button of the HUD,
/// gets a tap on the point where it is drawn. The tap goes through the same pointer a finger uses.
/// </summary>
public sealed class BotPestTapper
{
    /// <summary>Game seconds between two taps: a quick thumb, not a machine gun.</summary>
    public const float TAP_EVERY = 0.35f;
    /// <summary>Pixels kept free along the screen's edges: a pest there is about to be seen better.</summary>
    const float MARGIN = 24f;

    readonly GameHost host;
    readonly BotHands hands;
    float tapIn;

    public BotPestTapper(GameHost host, BotHands hands)
    {
        this.host = host;
        this.hands = hands;
    }

    /// <summary>Taps made at pests so far.</summary>
    public int Taps { get; private set; }

    public void Tick(float dt)
    {
        tapIn -= dt;
        if (tapIn > 0f || hands.Tapping) return;
        var pests = GamePlayController.Get(host)?.Pests.Controller;
        var camera = host.Rendering.MainCamera;
        if (pests == null || camera == null || !pests.IsWaveOn) return;
        var ui = host.UI;
        var viewport = camera.ViewportSize;
        var screen = new Vector2(ui.ScreenWidth, ui.ScreenHeight);
        foreach (var pest in pests.harmfuls)
        {
            if (!pest.isLive || !pest.GameObject.ActiveInHierarchy) continue;
            var p = camera.WorldToScreen(pest.Transform.Position + new Vector3(0f, 0.3f, 0f));
            var at = new Vector2(p.X / viewport.X * screen.X, p.Y / viewport.Y * screen.Y);
            if (at.X < MARGIN || at.Y < MARGIN || at.X > screen.X - MARGIN || at.Y > screen.Y - MARGIN) continue;
            if (ui.HitTest(at) != null) continue;
            if (!hands.Tap(at)) return;
            Taps++;
            tapIn = TAP_EVERY;
            return;
        }
    }
}
