using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>What a control is told about the pointer, in screen pixels.</summary>
public readonly record struct UIPointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
