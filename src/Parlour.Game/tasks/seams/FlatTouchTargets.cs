using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A ray caster for flat task views: every active <see cref="TouchTarget"/> is a disc in its object's plane,
/// and the hit nearest the ray's origin counts, as a physics ray cast would report it.
/// </summary>
public sealed class FlatTouchTargets(Runtime runtime) : ITouchRay
{
    public SceneObject? FirstHit(Ray ray)
    {
        SceneObject? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var target in runtime.FindAll<TouchTarget>())
        {
            if (!target.IsActiveAndEnabled)
            {
                continue;
            }

            var centre = target.Transform.Position;
            var normal = target.Transform.Forward;
            var facing = Vector3.Dot(ray.Direction, normal);
            if (MathF.Abs(facing) < 1e-6f)
            {
                continue;
            }

            var distance = Vector3.Dot(centre - ray.Origin, normal) / facing;
            if (distance < 0 || distance >= bestDistance)
            {
                continue;
            }

            var radius = target.Radius * MathF.Max(target.Transform.LossyScale.X, target.Transform.LossyScale.Y);
            if (Vector3.DistanceSquared(ray.GetPoint(distance), centre) <= radius * radius)
            {
                best = target.Object;
                bestDistance = distance;
            }
        }

        return best;
    }
}
