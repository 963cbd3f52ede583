using System.Numerics;

namespace Parlour.Engine.Input;

/// <summary>One finger on the screen this frame, in screen pixels with (0, 0) at the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
