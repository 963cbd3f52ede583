/*
 * Plays one clip at a time, with an optional cross-fade from the clip before it, and writes the
 * result to bones and animated properties. While enabled, the component is registered with the
 * runtime's AnimationSystem. Play and CrossFade only choose the clip and reset its clock; Evaluate
 * moves time on, has a PoseBuffer sum the weighted clips against the rest pose, and writes the
 * outcome. The binding and its arrays are built together once a clip plays, and again after
 * AddClip.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Animation;

/// <summary>
/// The simple clip animation component: a set of clips by name and one playing at a time, with no state
/// machine. Small props (a pigeon's idle and flap) use it. A clip that does not loop holds its last pose.
/// </summary>
public sealed class ClipAnimation : Component
{
    private readonly List<AnimationClip> clips = [];
    /// <summary>
    /// Passed to each BoneBinding built here, as restValues is, so what is stored in them outlasts
    /// a rebuild in the middle of a clip.
    /// </summary>
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> restPoses = [];
    private BoneBinding? binding;
    private PoseBuffer? pose;
    private Quaternion[] rotations = [];
    private Vector3[] positions = [];
    private float[] propertyValues = [];
    private readonly Dictionary<(SceneObject, AnimatedProperty), float> restValues = [];
    private AnimationClip? playing;
    private AnimationClip? fadingFrom;
    private float time;
    private float fadeFromTime;
    private float fadeElapsed;
    private float fadeDuration;
    /// <summary>
    /// Set by a successful CrossFade and left set by Stop, so automatic play happens at most once,
    /// and not at all if a clip was played before the first Evaluate.
    /// </summary>
    private bool started;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip played on the first frame when <see cref="PlayAutomatically"/> is on.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Turns false when a clip that does not loop reaches its end, though playing stays set and
    /// Evaluate goes on writing the last pose.
    /// </summary>
    public bool IsPlaying => playing is not null && (playing.Loop || time < playing.Length);

    public string? PlayingClip => playing?.Name;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => time;

    public void AddClip(AnimationClip clip)
    {
        if (GetClip(clip.Name) is not null)
        {
            throw new ArgumentException($"'{Name}' already has a clip named '{clip.Name}'.", nameof(clip));
        }

        clips.Add(clip);
        // The binding was built from the old clip list; the next Evaluate builds one that covers
        // the new clip.
        binding = null;
    }

    public AnimationClip? GetClip(string name)
    {
        // A loop rather than a query: a lambda over the name would allocate on every play.
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
            {
                return clips[i];
            }
        }

        return null;
    }

    public bool IsPlayingClip(string name) => IsPlaying && playing!.Name == name;

    /// <summary>Plays the named clip from its start; false (and a warning) when there is no such clip.</summary>
    public bool Play(string name) => CrossFade(name, 0f);

    public bool CrossFade(string name, float fadeSeconds)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"'{Name}': there is no animation clip named '{name}' to play.");
            return false;
        }

        if (fadeSeconds > 0f && playing is not null)
        {
            fadingFrom = playing;
            // Must be read before time is reset below, so the outgoing clip goes on from where it
            // was. A fade begun during another overwrites fadingFrom, which drops the oldest clip
            // at once.
            fadeFromTime = time;
            fadeElapsed = 0f;
            fadeDuration = fadeSeconds;
        }
        else
        {
            fadingFrom = null;
        }

        playing = clip;
        time = 0f;
        started = true;
        return true;
    }

    public void Stop()
    {
        // Evaluate now returns early, so bones and properties keep the values last written instead
        // of going back to rest.
        playing = null;
        fadingFrom = null;
    }

    internal void Evaluate(float deltaTime)
    {
        if (!started && PlayAutomatically && Clip is not null)
        {
            if (!clips.Contains(Clip))
            {
                // No need to clear the binding here: started is still false, so nothing has played
                // and no binding exists yet.
                clips.Add(Clip);
            }

            Play(Clip.Name);
        }

        if (playing is null)
        {
            return;
        }

        if (binding is null || pose is null)
        {
            binding = new BoneBinding(Transform, clips, restPoses, restValues);
            pose = new PoseBuffer(binding.Count, binding.Channels.Length);
            propertyValues = new float[binding.Channels.Length];
            rotations = new Quaternion[binding.Count];
            positions = new Vector3[binding.Count];
        }

        var dt = deltaTime * Speed;
        time += dt;
        pose.Reset();
        var weight = 1f;
        if (fadingFrom is not null)
        {
            fadeElapsed += dt;
            fadeFromTime += dt;
            // Speed scales the fade too: 0.4 seconds at speed 2 takes 0.2 real seconds. With 0.1
            // of 0.4 elapsed, the new clip weighs 0.25 and the old one 0.75.
            weight = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            if (weight >= 1f)
            {
                fadingFrom = null;
            }
            else
            {
                pose.AddClip(fadingFrom, binding, ClipTime(fadingFrom, fadeFromTime), 1f - weight);
            }
        }

        pose.AddClip(playing, binding, ClipTime(playing, time), weight);
        pose.ResolveBase(binding.RestRotations, binding.RestPositions, rotations, positions);
        pose.ResolveBaseProperties(binding.Channels, propertyValues);
        for (var i = 0; i < propertyValues.Length; i++)
        {
            binding.Channels[i].Write(propertyValues[i]);
        }

        for (var i = 0; i < binding.Bones.Length; i++)
        {
            binding.Bones[i].LocalRotation = rotations[i];
            binding.Bones[i].LocalPosition = positions[i];
        }
    }

    protected internal override void OnEnabled() => AnimationSystem.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => AnimationSystem.Of(Runtime).Remove(this);

    /// <summary>
    /// A looping clip wraps: with a length of 1, 2.5 seconds gives 0.5, and -0.25 gives 0.75
    /// because Floor rounds down. Other clips stop at their length.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float seconds) =>
        clip.Loop ? seconds - (MathF.Floor(seconds / clip.Length) * clip.Length) : MathF.Min(seconds, clip.Length);
}
