using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Props;

/// <summary>
/// A scene tool: gives every mesh under its object that has no collider a mesh collider, or strips every
/// collider under it, then removes itself.
/// </summary>
public sealed class GenerateColliders : Component
{
    public void GanerateColliders()
    {
        foreach (var renderer in Object.GetAllInChildren<MeshRenderer>())
        {
            if (renderer.Object.Get<Collider>() is null)
            {
                var mesh = renderer.Mesh;
                renderer.Object.Add<MeshCollider>(c => c.Mesh = mesh);
                Log.Message("Add MeshCollider To Object Named " + renderer.Object.Name);
            }
        }

        DestroyNow();
    }

    public void RemoveColliders()
    {
        foreach (var collider in Object.GetAllInChildren<Collider>())
        {
            collider.Object.Get<Collider>()?.DestroyNow();
        }

        DestroyNow();
    }
}
