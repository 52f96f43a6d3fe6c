using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's part in a thief's raid: with the bat out it runs at the thief along the floor, as a person
/// following the arrow would, until the swing connects. It reads where the thief is and walks with the stick.
/// </summary>
public sealed class BotChase
{
    /// <summary>Game seconds between two new aims at a moving thief.</summary>
    const float AIM_EVERY = 0.25f;

    readonly GameHost host;
    readonly BotSteering steering = new();
    static readonly List<LocationBase> Nothing = new();
    float aimIn;

    public BotChase(GameHost host) => this.host = host;

    /// <summary>Chases begun so far.</summary>
    public int Chases { get; private set; }

    bool chasing;

    /// <summary>A thief is out to be chased.</summary>
    public bool IsThiefOut(PlayerMine player)
    {
        var thief = player.Chase.playerThief;
        var raid = GamePlayController.Get(host)?.Thief;
        return thief != null && raid != null && raid.IsOnTheRun && thief.Transform.GameObject.ActiveInHierarchy;
    }

    /// <summary>The stick for this frame while a thief is out; false when there is none to chase.</summary>
    public bool Tick(PlayerMine player, float dt, float yaw, out Vector2 stick)
    {
        stick = Vector2.Zero;
        var thief = player.Chase.playerThief;
        if (thief == null || !IsThiefOut(player))
        {
            if (chasing) steering.Clear();
            chasing = false;
            return false;
        }
        if (!chasing)
        {
            chasing = true;
            Chases++;
            aimIn = 0f;
        }
        aimIn -= dt;
        if (aimIn <= 0f)
        {
            aimIn = AIM_EVERY;
            steering.SetGoal(thief.Transform.Position);
        }
        var here = player.Transform.Position;
        var direction = steering.Direction(here, host.Navigation.Grid, Nothing, dt, player.speed * dt);
        // Close in: straight at him, the last step of the swing's reach.
        if (BotSteering.Flat(thief.Transform.Position - here) < PlayerThiefChase.THIEF_REACH * 1.5f)
        {
            var to = thief.Transform.Position - here;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f) direction = Vector3.Normalize(to);
        }
        stick = BotSteering.ToStick(direction, yaw);
        return true;
    }
}
