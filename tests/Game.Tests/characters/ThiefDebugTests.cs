/*
 * Writes a trace of one thief raid, with the bot playing, to the test output for reading by eye;
 * its only check is that the mart loads. It opens the closed spots, fills one till, moves the
 * player away from it, starts the raid and samples the state every half second.
 */
using System.Numerics;
using CandyMarts.Autoplay;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.characters;

public class ThiefDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Debug()
    {
        using var f = new GameFixture(start: false);
        f.Start();
        AutoPlay.Enable(f.host);
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        foreach (var pad in s.Spots.Builds) if (pad != null && !s.Spots.IsOpen(s.Spots.IndexOf(pad))) s.Mart.UnlockLocation(pad);
        f.RunUntil(() => false, 1f);
        var till = s.Spots.Cashiers[0];
        till.LoadFromSave(400);
        s.Player.Transform.Position = till.Transform.Position + new Vector3(-13f, 0, 2f);
        s.Thief.ActiveThief();
        var thief = (PlayerAIThief)s.Thief.Raid!;
        for (int i = 0; i < 40; i++)
        {
            // The condition never holds, so the time limit alone ends each step.
            f.RunUntil(() => false, 0.5f);
            output.WriteLine($"{i * 0.5f:0.0} thief {thief.State} {thief.Transform.Position} money {thief.money} player {s.Player.Transform.Position} chasing {s.Player.Chase.IsChasing} pause {s.Player.pauseControl} stick {f.host.UI.Input.LeftStick} bot {s.Player.GetComponent<AutoPlayer>()?.Chase.Chases}");
        }
    }
}
