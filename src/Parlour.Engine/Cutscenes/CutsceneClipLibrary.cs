using Parlour.Engine.Animation;
using Parlour.Engine.Characters;

namespace Parlour.Engine.Cutscenes;

/// <summary>The clips a cutscene file may name: the humanoid's own, and any a game registers before loading cutscenes.</summary>
public static class CutsceneClipLibrary
{
    private static readonly Dictionary<string, AnimationClip> Registered = new(StringComparer.Ordinal);

    public static void Register(AnimationClip clip)
    {
        lock (Registered)
        {
            Registered[clip.Name] = clip;
        }
    }

    public static AnimationClip? Find(string name)
    {
        lock (Registered)
        {
            if (Registered.TryGetValue(name, out var clip))
            {
                return clip;
            }
        }

        return HumanoidClips.All.FirstOrDefault(c => c.Name == name);
    }
}
