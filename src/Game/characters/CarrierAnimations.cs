using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>The states every carrier's animator knows, reached by triggers of the same names.</summary>
public static class CarrierAnimations
{
    public static readonly AnimatorDefinition Definition = Build();

    static AnimatorDefinition Build()
    {
        var d = new AnimatorDefinition();
        string[] states = { PlayerBase.animIdle, PlayerBase.animMove, PlayerBase.animIdleCarry, PlayerBase.animMoveCarry, "idleCart1", "moveCart1" };
        foreach (var s in states) d.AddState(s, 1f, loop: true);
        foreach (var s in states) d.AddTriggerTransition(null, s, s);
        return d;
    }
}
