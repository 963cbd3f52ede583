using System.Diagnostics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Plays one cutscene asset at a time on the objects it names. Playback is "evaluate at t": every frame (in the
/// cutscene stage, after animation) each track is set to exactly its state at <see cref="Time"/>, so seeking is
/// setting <see cref="Time"/>, and skipping to the last moment still lets what ends at the end end. Time runs on
/// the game's scaled clock. Tracks bound at run time are set through <see cref="SetBinding"/> by their outputs'
/// stream names; an asset whose paths lead nowhere is refused when played, with one error.
/// </summary>
public sealed class CutscenePlayer : Component
{
    private readonly Dictionary<CutsceneTrack, SceneObject> bindings = [];
    private readonly Dictionary<CutsceneAsset, Dictionary<string, VirtualCamera>> madeCameras = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private CutsceneAsset? asset;
    private CutsceneTrackRun?[] runs = [];
    private float time;
    private float evaluatedAt;
    private int generation;

    /// <summary>Where the asset's paths are looked up; null looks in every loaded scene.</summary>
    public Transform? BindingRoot;

    /// <summary>Raised when a cutscene reaches its end and lets go (not when it is stopped or replaced).</summary>
    public SceneEvent OnFinished = new();

    /// <summary>The cutscene on the player. Putting another one on stops the one playing.</summary>
    public CutsceneAsset? Asset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value))
            {
                return;
            }

            Stop();
            asset = value;
            bindings.Clear();
        }
    }

    public CutscenePlayerState State { get; private set; }

    public float Duration => asset?.Duration ?? 0f;

    /// <summary>One output per track of the asset; empty with no asset.</summary>
    public IReadOnlyList<CutsceneOutput> Outputs => asset?.Outputs ?? [];

    /// <summary>
    /// Where playback is, in seconds from 0 to <see cref="Duration"/>. Setting it while playing or paused is a seek:
    /// every track is set to that moment at once (signals between are not called); while stopped it is where the
    /// next <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => time;
        set
        {
            time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Duration);
            if (State != CutscenePlayerState.Stopped)
            {
                Evaluate(time, time, playing: false);
            }
        }
    }

    /// <summary>Binds a track that the game binds at run time to an object (or a component's object).</summary>
    public void SetBinding(CutsceneTrack track, object? target)
    {
        var item = target switch
        {
            Component c => c.Object,
            SceneObject o => o,
            null => null,
            _ => throw new ArgumentException($"A cutscene track binds to a scene object or a component, not a {target.GetType().Name}.", nameof(target)),
        };
        if (item is null)
        {
            bindings.Remove(track);
        }
        else
        {
            bindings[track] = item;
        }

        if (State != CutscenePlayerState.Stopped && asset is not null)
        {
            Rebind(track);
        }
    }

    public SceneObject? GetBinding(CutsceneTrack track) => bindings.GetValueOrDefault(track);

    /// <summary>What would make <paramref name="cutscene"/> refused on this player now (a path that leads nowhere), or null.</summary>
    public string? FindMissingTarget(CutsceneAsset cutscene) => CutsceneBinding.MissingTarget(Object.Scene, BindingRoot, cutscene);

    /// <summary>
    /// Starts (or resumes) playing from <see cref="Time"/>. A stopped player binds the asset first; an asset whose
    /// paths lead nowhere is refused with one error, and false is returned.
    /// </summary>
    public bool Play()
    {
        if (asset is null)
        {
            return false;
        }

        if (State == CutscenePlayerState.Playing)
        {
            return true;
        }

        if (State == CutscenePlayerState.Stopped && !Bind())
        {
            return false;
        }

        SetState(CutscenePlayerState.Playing);

        // The first moment is set at once, so what the cutscene switches on at 0 is on in the frame Play was called;
        // a signal exactly where playback starts is passed.
        Evaluate(time, time - 1e-6f, playing: true);
        return true;
    }

    public void Pause()
    {
        if (State == CutscenePlayerState.Playing)
        {
            SetState(CutscenePlayerState.Paused);
        }
    }

    /// <summary>Stops and lets go: cameras and clips stop counting, objects switched by activation go back as they were, time goes to 0.</summary>
    public void Stop()
    {
        if (State == CutscenePlayerState.Stopped)
        {
            time = 0f;
            return;
        }

        Release(stopped: true);
        time = 0f;
    }

    /// <summary>Sets every track to the moment <see cref="Time"/> now (as a seek does), e.g. to show a paused cutscene.</summary>
    public void Evaluate() => Time = time;

    /// <summary>Moves playback on by the frame's game time; called by the cutscene stage of the frame.</summary>
    internal void Advance(float delta)
    {
        if (State != CutscenePlayerState.Playing || asset is null)
        {
            return;
        }

        var duration = asset.Duration;
        var next = time + delta;
        if (next < duration)
        {
            time = next;
            Evaluate(next, evaluatedAt, playing: true);
            return;
        }

        if (asset.WrapMode == CutsceneWrapMode.Hold)
        {
            // Held: the last moment before the end stays on show, so spans that run to the end still hold.
            time = duration;
            Evaluate(MathF.BitDecrement(duration), evaluatedAt, playing: true);
            return;
        }

        var mine = generation;
        time = duration;
        Evaluate(duration, evaluatedAt, playing: true);

        // What the end switched off may have put another cutscene on this player; that one is not ours to end.
        if (mine != generation || State != CutscenePlayerState.Playing)
        {
            return;
        }

        Release(stopped: false);
        time = 0f;
        OnFinished.Invoke();
    }

    protected internal override void OnEnabled() => CutsceneSystem.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => CutsceneSystem.Of(Runtime).Remove(this);

    private bool Bind()
    {
        var playing = asset!;
        if (CutsceneBinding.MissingTarget(Object.Scene, BindingRoot, playing) is { } missing)
        {
            Log.Error(CutsceneAsset.Refusal(playing.File, missing));
            return false;
        }

        if (!madeCameras.TryGetValue(playing, out var cameras))
        {
            madeCameras[playing] = cameras = [];
        }

        var binding = new CutsceneBinding(this, playing, cameras);
        binding.MakeCameras();
        var order = playing.EvaluationOrder;
        var made = new CutsceneTrackRun?[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            var track = order[i];
            SceneObject? bound = null;
            if (track.NeedsBinding)
            {
                bound = bindings.GetValueOrDefault(track) ?? (track.Target is { } path ? binding.Resolve(path) : null);
                if (bound is null or { IsDestroyed: true })
                {
                    // A run-time binding the game did not set: the rest of the cutscene still plays.
                    if (warned.Add($"{playing.File}/{track.Name}"))
                    {
                        Log.Warning($"Cutscene '{playing.File}': {track} has nothing bound to it and drives nothing.");
                    }

                    continue;
                }
            }

            made[i] = track.Bind(binding, bound, out var problem);
            if (made[i] is null)
            {
                Log.Error(CutsceneAsset.Refusal(playing.File, problem ?? $"{track} cannot be bound"));
                return false;
            }
        }

        runs = made;
        generation++;
        return true;
    }

    /// <summary>A binding changed mid-play: that track lets go of its old object and takes the new one at this moment; the rest play on untouched.</summary>
    private void Rebind(CutsceneTrack track)
    {
        var index = Array.IndexOf(asset!.EvaluationOrder, track);
        if (index < 0 || index >= runs.Length)
        {
            return;
        }

        runs[index]?.Release(stopped: true);
        runs[index] = null;
        if (GetBinding(track) is { IsDestroyed: false } bound)
        {
            var binding = new CutsceneBinding(this, asset, madeCameras[asset]);
            runs[index] = track.Bind(binding, bound, out var problem);
            if (runs[index] is null)
            {
                Log.Error(CutsceneAsset.Refusal(asset.File, problem ?? $"{track} cannot be bound"));
                return;
            }

            runs[index]!.Evaluate(time, time, playing: false);
            runs[index]!.EvaluateLate(time);
        }
    }

    private void Evaluate(float at, float from, bool playing)
    {
        var mine = generation;
        var current = runs;
        for (var i = 0; i < current.Length; i++)
        {
            current[i]?.Evaluate(at, from, playing);

            // A track's work (an object switched on or off) may have stopped or replaced this cutscene.
            if (mine != generation)
            {
                return;
            }
        }

        for (var i = 0; i < current.Length; i++)
        {
            current[i]?.EvaluateLate(at);
            if (mine != generation)
            {
                return;
            }
        }

        evaluatedAt = at;
    }

    private void Release(bool stopped)
    {
        var current = runs;
        runs = [];
        generation++;
        SetState(CutscenePlayerState.Stopped);
        foreach (var run in current)
        {
            run?.Release(stopped);
        }
    }

    private void SetState(CutscenePlayerState next)
    {
        Debug.Assert(
            next != State || next == CutscenePlayerState.Stopped,
            $"Cutscene player '{Name}' asked to go from {State} to {next}.");
        State = next;
    }
}
