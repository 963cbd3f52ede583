using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Scenes;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// A cutscene asset bound on one player: where its paths are looked up (under the player's binding root, or in every
/// loaded scene) and the virtual cameras it brings, made once per player and asset.
/// </summary>
internal sealed class CutsceneBinding
{
    private readonly CutscenePlayer player;
    private readonly Dictionary<string, VirtualCamera> cameras;

    public CutsceneBinding(CutscenePlayer player, CutsceneAsset asset, Dictionary<string, VirtualCamera> cameras)
    {
        this.player = player;
        Asset = asset;
        this.cameras = cameras;
    }

    public CutsceneAsset Asset { get; }

    public Runtime Runtime => player.Runtime;

    public VirtualCamera? Camera(string name) => cameras.GetValueOrDefault(name);

    /// <summary>
    /// The object at <paramref name="path"/> ("Customer" or "Level 0/Customer/Hips"), switched on or not: the first
    /// segment is any object so named (under the binding root when there is one, else in any loaded scene, in
    /// creation order), the rest a path of children below it.
    /// </summary>
    public SceneObject? Resolve(string path) => Resolve(player.Object.Scene, player.BindingRoot, path);

    /// <summary>Looks in every loaded scene and in <paramref name="home"/>, which may still be being built.</summary>
    public static SceneObject? Resolve(Scene home, Transform? root, string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        var loaded = home.Runtime.Scenes.Loaded;
        foreach (var scene in loaded.Contains(home) ? loaded : loaded.Prepend(home))
        {
            foreach (var item in scene.Objects)
            {
                if (item.Name != first || item.IsDestroyed || (root is not null && !item.Transform.IsChildOf(root)))
                {
                    continue;
                }

                if (rest is null)
                {
                    return item;
                }

                if (item.Transform.Find(rest) is { } below)
                {
                    return below.Object;
                }
            }
        }

        return null;
    }

    /// <summary>The first path of the asset that leads nowhere, said as the refusal says it; null when every one resolves.</summary>
    public static string? MissingTarget(Scene home, Transform? root, CutsceneAsset asset)
    {
        foreach (var track in asset.Tracks)
        {
            if (track.Target is { } target && Resolve(home, root, target) is null)
            {
                return $"{track} targets '{target}', which is not in the scene";
            }

            if (track is SignalTrack signals)
            {
                for (var i = 0; i < signals.Signals.Count; i++)
                {
                    if (Resolve(home, root, signals.Signals[i].Target) is null)
                    {
                        return $"signal {i + 1} of {track} calls '{signals.Signals[i].Target}', which is not in the scene";
                    }
                }
            }
        }

        foreach (var camera in asset.Cameras)
        {
            foreach (var target in new[] { camera.LookAtTarget, camera.FollowTarget })
            {
                if (target is not null && Resolve(home, root, target) is null)
                {
                    return $"camera '{camera.Name}' follows or aims at '{target}', which is not in the scene";
                }
            }
        }

        return null;
    }

    /// <summary>Makes the asset's cameras under the player the first time, switched off until a shot makes one live.</summary>
    public void MakeCameras()
    {
        if (Asset.Cameras.Count == 0 || Asset.Cameras.All(c => cameras.ContainsKey(c.Name) && cameras[c.Name].IsAlive))
        {
            return;
        }

        var scene = player.Object.Scene;
        var holder = scene.Create($"{Asset.Name} Cameras", player.Transform);
        foreach (var placement in Asset.Cameras)
        {
            var item = scene.Create(placement.Name, holder.Transform);
            item.SetActive(false);
            item.Transform.Position = placement.Position;
            if (placement.LookAt is { } point)
            {
                item.Transform.LookAt(point);
            }

            var camera = item.Add<VirtualCamera>(v =>
            {
                v.Priority = 0;
                v.Lens = new CameraLens(placement.FieldOfView);
                v.LookAt = placement.LookAtTarget is { } aim ? Resolve(aim)?.Transform : null;
                v.Follow = placement.FollowTarget is { } follow ? Resolve(follow)?.Transform : null;
                v.FollowOffset = placement.FollowOffset;
            });
            cameras[placement.Name] = camera;
        }
    }
}
