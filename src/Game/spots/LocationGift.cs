using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Spots;

/// <summary>
/// The random gift parcel: now and then it drops near the player; standing on it for a moment asks whether
/// to watch an ad for it. Its drop points are where it may land (the nearest one to the player, give or take).
/// </summary>
public sealed class LocationGift : LocationBase
{
    /// <summary>Metres the parcel lands off its drop point, at most, each way.</summary>
    public const float SCATTER = 2f;
    /// <summary>Metres from the player the parcel lands at least, so taking it is the player's choice.</summary>
    public const float CLEAR_OF_PLAYER = 2.2f;

    public readonly List<Vector3> transQueues = new();
    public GameObject? goGift, goSmoke;
    HoldToUse? hold;
    DelayHandle ltVanish;

    /// <summary>The parcel is on the map.</summary>
    public bool IsShown => goGift != null && goGift.ActiveSelf && !ltVanish.IsActive;

    protected override void Start() => hold ??= new HoldToUse(this, Session.AutoInter, Taken, UIKit.Grape);

    /// <summary>Drops the parcel near the player: by the nearest drop point, shifted a little, on the floor.</summary>
    public void ShowRandomeGift(Transform tranMine)
    {
        Host.Delays.Kill(ltVanish);
        goSmoke?.SetActive(false);
        var at = tranMine.Position;
        if (transQueues.Count > 0)
        {
            var best = transQueues[0];
            foreach (var p in transQueues)
                if (Vector3.Distance(p, tranMine.Position) < Vector3.Distance(best, tranMine.Position)) best = p;
            at = best;
        }
        var r = Host.Random;
        var spot = new Vector3(at.X + (r.NextSingle() * 2f - 1f) * SCATTER, 0f, at.Z + (r.NextSingle() * 2f - 1f) * SCATTER);
        spot = AwayFrom(tranMine.Position, spot, r);
        var grid = Host.Navigation.Grid;
        if (grid != null && !grid.IsWalkable(spot) && grid.FindNearestWalkable(spot, 4f, out var walkable)) spot = walkable;
        Transform.Position = new Vector3(spot.X, 0f, spot.Z);
        GameObject.SetActive(true);
        goGift?.SetActive(true);
        hold?.End();
    }

    /// <summary>A point at the player's feet moves out, so the player is not standing on the parcel the moment it lands.</summary>
    static Vector3 AwayFrom(Vector3 player, Vector3 spot, Random r)
    {
        var off = new Vector3(spot.X - player.X, 0f, spot.Z - player.Z);
        if (off.Length() >= CLEAR_OF_PLAYER) return spot;
        if (off.LengthSquared() < 1e-4f)
        {
            float a = r.NextSingle() * MathF.Tau;
            off = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }
        return new Vector3(player.X, 0f, player.Z) + Vector3.Normalize(off) * CLEAR_OF_PLAYER;
    }

    /// <summary>The gift was taken: a puff, and the parcel is gone a second later.</summary>
    public void ActiveRandomeGift()
    {
        goSmoke?.SetActive(true);
        hold?.End();
        Host.Delays.Kill(ltVanish);
        ltVanish = Host.Delays.Call(1f, HideRandomeGift, this);
    }

    /// <summary>Takes the parcel away at once.</summary>
    public void HideRandomeGift()
    {
        Host.Delays.Kill(ltVanish);
        hold?.End();
        goSmoke?.SetActive(false);
        goGift?.SetActive(false);
        GameObject.SetActive(false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER) && IsShown) hold?.Begin();
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Tags.PLAYER)) hold?.End();
    }

    protected override void Update() => hold?.Tick(Time.DeltaTime);

    protected override void OnDisable() => hold?.End();

    protected override void OnDestroy() => hold?.Unpin();

    // The ad starts only from the player's yes: the ring filling is a question, not a purchase.
    void Taken() => LPopupAds.OpenGift(Session, yes =>
    {
        if (yes) Session.Gifts.RandomGift(isUI: false);
    });
}
