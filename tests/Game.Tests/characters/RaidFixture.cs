using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

/// <summary>The first mart fully built on a fresh profile, with the player standing across the store from the till.</summary>
sealed class RaidFixture : IDisposable
{
    public readonly GameFixture game = new();

    public RaidFixture()
    {
        if (!game.RunUntilMartLoaded()) throw new InvalidOperationException("the mart did not load");
        foreach (var pad in S.Spots.Builds)
            if (pad != null && !S.Spots.IsOpen(S.Spots.IndexOf(pad))) S.Mart.UnlockLocation(pad);
        Seconds(1f);
        CloseScreens();
        StandAway();
    }

    /// <summary>The greeting's screens (the daily reward of a first visit) are put away, so taps land on the store.</summary>
    public void CloseScreens()
    {
        for (int i = 0; i < 5 && S.Layers.TopMost() is { } top && top is not LGamePlay; i++)
        {
            top.Close();
            Until(() => S.Layers.TopMost() != top, 2f);
        }
        Assert.IsType<LGamePlay>(S.Layers.TopMost());
    }

    public GamePlayController S => game.Session!;
    public GameHost Host => game.host;
    public LocationCashier Till => S.Spots.Cashiers[0];
    public PlayerAIThief Thief => (PlayerAIThief)S.Thief.Raid!;
    public PlayerMine Player => S.Player;
    public int Wallet => Host.Profile.Money.Current;

    /// <summary>The player on the floor this far to the left of the till.</summary>
    public void StandAway(float metres = 14f) => Player.Transform.Position = Floor(Till.Transform.Position + new Vector3(-metres, 0f, 1.5f));

    public Vector3 Floor(Vector3 near) =>
        Host.Navigation.Grid is { } grid && grid.FindNearestWalkable(near, 4f, out var floor) ? floor : near;

    /// <summary>Steps game frames of a 60th of a second.</summary>
    public void Seconds(float seconds) => game.RunUntil(() => false, seconds);

    public bool Until(Func<bool> condition, float seconds) => game.RunUntil(condition, seconds);

    /// <summary>The till holds exactly this much, then the thief is sent after the amount.</summary>
    public void Rob(int tillMoney, int amount)
    {
        Till.ThiefTakeMoney();
        Till.LoadFromSave(tillMoney);
        Assert.True(Thief.StartRaid(Till, amount, S.Thief.Escape(Till.Transform.Position)));
    }

    /// <summary>Sends the thief through the session, as the schedule does, for the till's money.</summary>
    public void SendThief(int tillMoney)
    {
        Till.ThiefTakeMoney();
        Till.LoadFromSave(tillMoney);
        S.Thief.ActiveThief();
        Assert.True(S.Thief.IsRaiding);
    }

    public AIPet WearPet(int id = 3)
    {
        var pet = Host.Services.Require<ContentTables>().Customize.GetCustomizeData(CustomizeType.PET, id);
        Player.Outfit.LoadPet(pet);
        return Player.Outfit.Pet!;
    }

    public void Dispose() => game.Dispose();
}
