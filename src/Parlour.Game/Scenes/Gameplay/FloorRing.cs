using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The glowing ring on the floor that marks a place to stand (the work spot, the shop): an unlit band of colour
/// round a disc of the floor it stands on, just above the boards so neither flickers against them.
/// </summary>
public static class FloorRing
{
    public static void Add(Scene scene, Transform under, string ringName, string innerName, Material glow, Material floor)
    {
        scene.Create<MeshRenderer>(ringName, r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.SharedMaterial = glow;
            r.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            r.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.9f);
        }, under);
        scene.Create<MeshRenderer>(innerName, r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.SharedMaterial = floor;
            r.Transform.LocalPosition = new Vector3(0f, 0.025f, 0f);
            r.Transform.LocalScale = new Vector3(0.72f, 0.02f, 0.72f);
        }, under);
    }
}
