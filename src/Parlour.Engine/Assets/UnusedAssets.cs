using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Engine.Assets;

/// <summary>
/// "Unload the assets nothing references any more": game code asks for it (after a full-screen ad, say) and the
/// window's caches of GPU textures, meshes and sounds let go of every entry no live object uses. The caches look
/// at the request on their next pass, so nothing is pulled from under a draw already under way.
/// </summary>
public sealed class UnusedAssets
{
    private readonly Runtime runtime;

    private UnusedAssets(Runtime runtime) => this.runtime = runtime;

    /// <summary>How many times an unload has been asked for; a cache remembers the figure it last acted on.</summary>
    public int Requests { get; private set; }

    public static UnusedAssets Of(Runtime runtime) => runtime.Service(static r => new UnusedAssets(r));

    public void Request() => Requests++;

    /// <summary>
    /// Every mesh, texture and sound clip held by a live object of the loaded scenes, switched off or not: an
    /// object that is only hidden will want its assets back.
    /// </summary>
    public HashSet<object> InUse()
    {
        var used = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var scene in runtime.Scenes.Loaded)
        {
            foreach (var sceneObject in scene.Objects)
            {
                if (sceneObject.IsDestroyed)
                {
                    continue;
                }

                foreach (var component in sceneObject.Components)
                {
                    if (!component.IsDestroyed)
                    {
                        AddAssetsOf(component, used);
                    }
                }
            }
        }

        return used;
    }

    private static void AddAssetsOf(Component component, HashSet<object> used)
    {
        switch (component)
        {
            case MeshRenderer renderer:
                Add(used, renderer.Mesh);
                Add(used, renderer.SharedMaterial?.Texture);
                break;
            case SpriteRenderer sprite:
                Add(used, sprite.Texture);
                break;
            case Image image:
                Add(used, image.Texture);
                break;
            case AudioSource source:
                Add(used, source.Clip);
                break;
        }
    }

    private static void Add(HashSet<object> used, object? asset)
    {
        if (asset is not null)
        {
            used.Add(asset);
        }
    }
}
