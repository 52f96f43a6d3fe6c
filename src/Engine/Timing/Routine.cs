using System.Collections;

namespace CandyMarts.Engine;

/// <summary>What a suspended routine is waiting for.</summary>
internal enum RoutineWait { NextFrame, GameTime, RealTime, Condition }

/// <summary>One running routine: its owner, its stack of nested iterators and what it waits for. Pooled.</summary>
internal sealed class Routine
{
    public Component? Owner;
    public int Generation = 1;
    public bool Dead;
    public bool Executing;
    public readonly List<IEnumerator> Stack = new();
    public RoutineWait Waiting;
    public double Due;
    public Func<bool>? Condition;
    public long YieldFrame;

    public void Clear()
    {
        Owner = null;
        Stack.Clear();
        Condition = null;
        Dead = false;
        Executing = false;
    }

    /// <summary>Runs finally blocks of the iterators left on the stack, innermost first.</summary>
    public void DisposeStack()
    {
        for (int i = Stack.Count - 1; i >= 0; i--)
            (Stack[i] as IDisposable)?.Dispose();
        Stack.Clear();
    }
}
