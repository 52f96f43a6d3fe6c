using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart built out with a thief's raid or a pest wave under way, for a look at them (`--scene
/// Thief`, `Pests`): the thief comes for the till with the player across the store and a pet beside it, or
/// a wave of rats runs in. It plays on the profile of the data folder like any start.
/// </summary>
sealed class RaidPreview : Component
{
    public const string Mart = "AMap01";
    public static readonly IReadOnlyList<string> Names = ["Thief", "Pests"];
    /// <summary>The pet brought along for the raid.</summary>
    const int PET = 3;

    string what = "";
    bool started;

    public static bool TryOpen(GameHost host, string? name)
    {
        string? match = PreviewStage.Match(Names, name);
        if (match == null || !host.Scenes.Exists(Mart)) return false;
        PreviewStage.OpenMart<RaidPreview>(host, Mart, preview => preview.what = match);
        return true;
    }

    protected override void Update()
    {
        var session = GamePlayController.Get(Host);
        if (session?.Mart.AllowSaveGame != true) return;
        // The greeting's screens are put away as they come, so the store shows.
        var top = session.Layers.TopMost();
        if (top is not Screens.LGamePlay && top?.isLayerAnimOpenDone == true) top.Close();
        if (started) return;
        started = true;
        foreach (var pad in session.Spots.Builds)
            if (pad != null && !session.Spots.IsOpen(session.Spots.IndexOf(pad))) session.Mart.UnlockLocation(pad);
        session.CameraFollow.CancelZoom();
        if (what == "Pests")
        {
            session.Pests.HarmfulStart();
            return;
        }
        var till = session.Spots.Cashiers[0];
        till.LoadFromSave(400);
        if (session.Player.Outfit.Pet == null)
            session.Player.Outfit.LoadPet(Host.Services.Require<ContentTables>().Customize.GetCustomizeData(CustomizeType.PET, PET));
        // The player across the store, the pet already near the till: it gets to bark before the bat arrives.
        session.Player.Transform.Position = Floor(till.Transform.Position + new Vector3(-13f, 0f, 2f));
        session.Player.Outfit.Pet?.navMeshAgent.Warp(Floor(till.Transform.Position + new Vector3(1f, 0f, -3.5f)));
        session.Thief.ActiveThief();
    }

    Vector3 Floor(Vector3 near)
    {
        var grid = Host.Navigation.Grid;
        return grid != null && grid.FindNearestWalkable(near, 4f, out var floor) ? floor : near;
    }
}
