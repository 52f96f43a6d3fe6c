using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;

namespace CandyMarts.Spots;

/// <summary>
/// The hold of the gift and the ATM: while the player stands on the spot a ring fills over a second and
/// a half, and automatic interstitials are held back; a full ring fires once, stepping off empties it.
/// Whatever ends the hold (firing, stepping off, the spot going away) lets the interstitials go again.
/// </summary>
public sealed class HoldToUse
{
    readonly LocationBase spot;
    readonly AutoInterHolds holds;
    readonly WorldLabels labels;
    readonly Action onFull;
    readonly UIImage ring, fill;
    // The ring shows while this anchor is switched on.
    readonly GameObject anchor;
    float clock;
    bool holding;

    /// <param name="holds">The mart's holds on interstitials: none may cut in while the player waits for an offered ad.</param>
    public HoldToUse(LocationBase spot, AutoInterHolds holds, Action onFull, Rgba colour)
    {
        this.spot = spot;
        this.holds = holds;
        this.onFull = onFull;
        ring = new UIImage("Hold", null) { Color = new Rgba(255, 255, 255, 200), CornerRadius = 12f, OutlineColor = colour.Scale(0.7f), OutlineWidth = 3f };
        ring.SizeDelta = new Vector2(120f, 24f);
        fill = new UIImage("Fill", ring) { Color = colour, CornerRadius = 10f, FillAmount = 0f };
        fill.Fill(UIPadding.All(3f));
        anchor = spot.GameObject.CreateChild("HoldRing");
        anchor.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        anchor.SetActive(false);
        labels = WorldLabels.Of(spot.Host);
        labels.Pin(ring, anchor.Transform, Vector3.Zero);
    }

    /// <summary>Seconds the player has to stand on the spot.</summary>
    public float Seconds => CharacterConfig.Of(spot.Host).TIME_BUILD_DELAY_ADS;

    /// <summary>The player stepped on: the ring starts over.</summary>
    public void Begin()
    {
        holding = true;
        clock = 0f;
        fill.FillAmount = 0f;
        anchor.SetActive(true);
        holds.Hold(this);
    }

    /// <summary>Advances the ring; fires once when it is full.</summary>
    public void Tick(float dt)
    {
        if (!holding) return;
        clock += dt;
        float seconds = Math.Max(0.01f, Seconds);
        fill.FillAmount = Math.Min(1f, clock / seconds);
        if (clock < seconds) return;
        End();
        onFull();
    }

    /// <summary>Stepped off, fired or gone: the ring empties and the interstitials are free of this hold.</summary>
    public void End()
    {
        holding = false;
        clock = 0f;
        fill.FillAmount = 0f;
        if (!anchor.IsDestroyed) anchor.SetActive(false);
        holds.Release(this);
    }

    public void Unpin()
    {
        End();
        labels.Unpin(ring);
    }

}
