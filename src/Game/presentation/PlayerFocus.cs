using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Presentation;

/// <summary>
/// What the player is busy with, as points in the world: a box round the shopkeeper from the feet to above
/// the head, and round each spot it is working (the press it feeds, the till it collects at). The camera keeps
/// them clear of the HUD; labels that would cover them step aside.
/// </summary>
public static class PlayerFocus
{
    /// <summary>Points of one box; the player's come first.</summary>
    public const int BOX_POINTS = 8;

    /// <summary>Room for the points of the player and of the spots it works at once.</summary>
    public const int MAX_POINTS = BOX_POINTS * (1 + MAX_SPOTS);

    /// <summary>Half the shopkeeper's width and its height with a carried stack, metres.</summary>
    public const float PLAYER_HALF_WIDTH = 0.45f, PLAYER_HEIGHT = 2.2f;

    /// <summary>Half a spot's width and its height, metres: a machine, a shelf, a till.</summary>
    const float SPOT_HALF_WIDTH = 0.6f, SPOT_HEIGHT = 1.6f;

    /// <summary>Spots farther than this from the player are not the one it works, metres.</summary>
    const float SPOT_REACH = 3f;

    const int MAX_SPOTS = 3;

    /// <summary>Writes the corners of the boxes into the span (at least <see cref="MAX_POINTS"/> long); returns how many.</summary>
    public static int Points(PlayerBase player, Span<Vector3> points)
    {
        var at = player.Transform.Position;
        int n = Box(points, 0, at, PLAYER_HALF_WIDTH, PLAYER_HEIGHT);
        int spots = 0;
        var locations = player.Locations;
        for (int i = 0; i < locations.Count && spots < MAX_SPOTS; i++)
        {
            var spot = locations[i];
            // An area stands for a whole room; the player is in it, not working it.
            if (spot == null || spot is LocationMap || !spot.GameObject.ActiveInHierarchy) continue;
            var p = spot.Transform.Position;
            if (Vector3.DistanceSquared(new Vector3(p.X, at.Y, p.Z), at) > SPOT_REACH * SPOT_REACH) continue;
            n = Box(points, n, p, SPOT_HALF_WIDTH, SPOT_HEIGHT);
            spots++;
        }
        return n;
    }

    /// <summary>True when the transform is one of the spots the player works, or a part of one.</summary>
    public static bool IsWorked(PlayerBase player, Engine.Transform anchor)
    {
        var locations = player.Locations;
        for (int i = 0; i < locations.Count; i++)
        {
            var spot = locations[i];
            if (spot == null || spot is LocationMap) continue;
            for (var t = anchor; t != null; t = t.Parent)
                if (t == spot.Transform) return true;
        }
        return false;
    }

    static int Box(Span<Vector3> points, int n, Vector3 floor, float half, float height)
    {
        for (int k = 0; k < BOX_POINTS; k++)
            points[n++] = floor + new Vector3((k & 1) == 0 ? -half : half, (k & 4) == 0 ? 0f : height, (k & 2) == 0 ? -half : half);
        return n;
    }
}
