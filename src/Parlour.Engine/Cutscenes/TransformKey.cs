using System.Numerics;
using Parlour.Engine.Tweening;

namespace Parlour.Engine.Cutscenes;

/// <summary>A transform key: where (local position) and how turned (local Euler degrees) at a time, and the ease that arrives at it.</summary>
public readonly record struct TransformKey(float Time, Vector3? Position, Vector3? Rotation, Ease Ease);
