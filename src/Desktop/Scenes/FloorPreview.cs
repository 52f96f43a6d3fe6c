using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart built out with the HUD at its fullest, for a look at how the view keeps the player clear of
/// it (`--scene Floor`): five boosters running down the left edge, the gift and the money offer along the
/// bottom, and the player stepping to the next spot every three seconds of game time, so `--frames` picks
/// the spot (frame 180 × k + 150 shows the k-th). On a profile of its own; nothing is kept.
/// </summary>
sealed class FloorPreview : Component
{
    public const string Name = "Floor";
    public const string Mart = "AMap01";

    /// <summary>Game seconds the player stays at each spot.</summary>
    const float STAY = 3f;

    static readonly string[] Boosters = ["speed_me", "speed_staff", "speed_machine", "speed_customer", "value_cashier"];

    readonly List<Vector3> stands = new();
    bool started;
    float stay;
    int next;

    public static void Open(GameHost host) => PreviewStage.OpenMart<FloorPreview>(host, Mart);

    protected override void Update()
    {
        var session = GamePlayController.Get(Host);
        if (session?.Mart.AllowSaveGame != true) return;
        var top = session.Layers.TopMost();
        if (top is not LGamePlay && top?.isLayerAnimOpenDone == true) top.Close();
        if (!started) Fill(session);
        if ((stay -= Time.DeltaTime) > 0f || stands.Count == 0) return;
        stay = STAY;
        session.Player.Transform.Position = stands[next++ % stands.Count];
    }

    void Fill(GamePlayController session)
    {
        started = true;
        foreach (var pad in session.Spots.Builds)
            if (pad != null && !session.Spots.IsOpen(session.Spots.IndexOf(pad))) session.Mart.UnlockLocation(pad);
        session.CameraFollow.CancelZoom();
        foreach (var key in Boosters) session.Boosters.Run(key, 3600f);
        session.MoneyOffer.MoneyRewardNextNow();
        session.Gifts.RandomGiftNext(0f);
        var grid = Host.Navigation.Grid;
        foreach (var spot in session.Spots.All)
        {
            if (spot == null || spot is LocationMap || !spot.GameObject.ActiveInHierarchy || grid == null) continue;
            if (grid.FindNearestWalkable(spot.Transform.Position, 4f, out var stand)) stands.Add(stand);
        }
    }
}
