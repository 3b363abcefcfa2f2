using System.Numerics;

namespace Velloran.Engine.Input;

/// <summary>One finger in one frame: screen position in window pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
