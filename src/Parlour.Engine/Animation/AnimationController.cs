using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Animation;

/// <summary>
/// A skeletal animation controller: runs a state-machine asset on the bones under its object, and on the other
/// properties its clips animate (a UI element's position, scale and alpha), so a dialogue box opens by a bool
/// parameter just as a character sits down by one. Code sets named
/// parameters (float, with optional damping; int; bool; trigger); transitions pick states from them; the layers'
/// clips are blended and the bones posed in the animation stage of each frame, after routines. With root motion
/// on, the frame's travel is either applied to the transform or handed to an after-animation hook through
/// <see cref="RootDisplacement"/> and <see cref="RootRotation"/>.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> restPoses = [];
    private readonly Dictionary<(SceneObject, AnimatedProperty), float> restValues = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimationStateMachine? stateMachine;
    private Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private AnimationParameterType[] parameterTypes = [];
    private float[] values = [];
    private float[] dampVelocities = [];
    private LayerPlayback[] layers = [];
    private StateBehaviour[][][] behaviours = [];
    private BoneBinding? binding;
    private Quaternion[] poseRotations = [];
    private Vector3[] posePositions = [];
    private float[] propertyValues = [];
    private bool bound;

    /// <summary>The state-machine asset; set to none to stop posing (the bones keep their last pose), and back to start it afresh.</summary>
    public AnimationStateMachine? StateMachine
    {
        get => stateMachine;
        set
        {
            if (ReferenceEquals(stateMachine, value))
            {
                return;
            }

            if (bound)
            {
                foreach (var layer in layers)
                {
                    layer.Stop(this);
                }
            }

            stateMachine = value;
            bound = false;
            RootDisplacement = Vector3.Zero;
            RootRotation = Quaternion.Identity;
        }
    }

    /// <summary>Playback speed of every layer (1 normal, 0 frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether clips move the character (root motion on) or play in place.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    public RootMotionMode RootMotionMode { get; set; } = RootMotionMode.MoveTransform;

    /// <summary>World-space travel the clips gave this frame (zero with root motion off).</summary>
    public Vector3 RootDisplacement { get; private set; }

    /// <summary>Turn the clips gave this frame about the vertical axis.</summary>
    public Quaternion RootRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True while a cutscene's clips pose this character: its own root motion is held back, as the cutscene places it.</summary>
    public bool DirectedByCutscene { get; internal set; }

    /// <summary>Each bone's rest pose as first seen, shared with whatever else poses these bones (a cutscene's clips).</summary>
    internal Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> RestPoses => restPoses;

    /// <summary>True once the asset is bound to the bones and running.</summary>
    public bool IsPlaying => bound && stateMachine is not null;

    public int LayerCount => stateMachine?.Layers.Count ?? 0;

    // ---- parameters ---------------------------------------------------------------------------------

    public float GetFloat(string name) => Index(name, out var i) ? values[i] : 0f;

    public int GetInteger(string name) => Index(name, out var i) ? (int)values[i] : 0;

    public bool GetBool(string name) => Index(name, out var i) && values[i] != 0f;

    public void SetFloat(string name, float value)
    {
        if (Index(name, out var i))
        {
            values[i] = value;
            dampVelocities[i] = 0f;
        }
    }

    /// <summary>Moves the float towards <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds without overshoot.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Index(name, out var i))
        {
            values[i] = dampTime <= 0f ? value : MathsExtra.SmoothDamp(values[i], value, ref dampVelocities[i], dampTime, deltaTime);
        }
    }

    public void SetInteger(string name, int value)
    {
        if (Index(name, out var i))
        {
            values[i] = value;
        }
    }

    public void SetBool(string name, bool value)
    {
        if (Index(name, out var i))
        {
            values[i] = value ? 1f : 0f;
        }
    }

    public void SetTrigger(string name)
    {
        if (Index(name, out var i))
        {
            values[i] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Index(name, out var i))
        {
            values[i] = 0f;
        }
    }

    public bool HasParameter(string name) => EnsureBound() && parameterIndex.ContainsKey(name);

    // ---- states -------------------------------------------------------------------------------------

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer) is { } state)
        {
            layers[layer].Begin(this, state, normalizedTime);
        }
    }

    /// <summary>Fades to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        if (FindState(stateName, layer) is { } state)
        {
            layers[layer].CrossFade(this, state, duration);
        }
    }

    /// <summary>The state a layer is in (the one it is fading to, during a transition).</summary>
    public AnimationStateInfo? CurrentState(int layer = 0)
    {
        if (!EnsureBound() || layer < 0 || layer >= layers.Length || layers[layer].Current.State is not { } state)
        {
            return null;
        }

        return new AnimationStateInfo(state, layer, layers[layer].Current.NormalizedTime);
    }

    public bool IsInTransition(int layer = 0) => EnsureBound() && layer >= 0 && layer < layers.Length && layers[layer].InTransition;

    /// <summary>The weight of clip <paramref name="clipName"/> in a layer's pose this frame (0 when not playing); for tests and tools.</summary>
    public float ClipWeight(string clipName, int layer = 0)
    {
        if (!EnsureBound() || layer < 0 || layer >= layers.Length)
        {
            return 0f;
        }

        var playback = layers[layer];
        var w = playback.CurrentWeight;
        return RunWeight(playback.Current, clipName) * w + (playback.InTransition ? RunWeight(playback.Previous, clipName) * (1f - w) : 0f);
    }

    // ---- the frame ----------------------------------------------------------------------------------

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds and poses the bones.</summary>
    public void Evaluate(float deltaTime)
    {
        RootDisplacement = Vector3.Zero;
        RootRotation = Quaternion.Identity;
        if (!EnsureBound() || binding is null)
        {
            return;
        }

        var dt = deltaTime * Speed;
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Advance(this, dt);
        }

        layers[0].Sample(binding);
        layers[0].Pose.ResolveBase(binding.RestRotations, binding.RestPositions, poseRotations, posePositions);
        layers[0].Pose.ResolveBaseProperties(binding.Channels, propertyValues);
        for (var i = 1; i < layers.Length; i++)
        {
            var layer = layers[i];
            var weight = Math.Clamp(layer.Layer.Weight, 0f, 1f);
            if (weight <= 0f)
            {
                continue;
            }

            layer.Sample(binding);
            layer.Pose.LayerOver(weight, layer.Mask, poseRotations, posePositions);
            layer.Pose.LayerOverProperties(weight, propertyValues);
        }

        var bones = binding.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].LocalRotation = poseRotations[i];
            bones[i].LocalPosition = posePositions[i];
        }

        var channels = binding.Channels;
        for (var i = 0; i < channels.Length; i++)
        {
            channels[i].Write(propertyValues[i]);
        }

        if (ApplyRootMotion && !DirectedByCutscene)
        {
            TakeRootMotion();
        }
    }

    internal void NotifyEnter(LayerPlayback layer, StateRun run) => Tell(layer, run, StateMoment.Enter);

    internal void NotifyUpdate(LayerPlayback layer, StateRun run) => Tell(layer, run, StateMoment.Update);

    internal void NotifyExit(LayerPlayback layer, StateRun run) => Tell(layer, run, StateMoment.Exit);

    /// <summary>The first transition of a layer whose conditions hold: from any state first, then from the current one.</summary>
    internal AnimationTransition? FindTransition(LayerPlayback layer)
    {
        var run = layer.Current;
        foreach (var transition in layer.Layer.AnyStateTransitions)
        {
            if ((transition.CanTransitionToSelf || transition.Destination != run.State) && Holds(transition, run))
            {
                return transition;
            }
        }

        if (run.State is null)
        {
            return null;
        }

        foreach (var transition in run.State.Transitions)
        {
            if (Holds(transition, run))
            {
                return transition;
            }
        }

        return null;
    }

    internal void ConsumeTriggers(AnimationTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (parameterIndex.TryGetValue(condition.Parameter, out var i) && parameterTypes[i] == AnimationParameterType.Trigger)
            {
                values[i] = 0f;
            }
        }
    }

    protected internal override void OnEnabled() => AnimationSystem.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => AnimationSystem.Of(Runtime).Remove(this);

    private void TakeRootMotion()
    {
        layers[0].RootDelta(out var move, out var turn);
        if (move == Vector3.Zero && turn == 0f)
        {
            return;
        }

        var t = Transform;
        var scale = t.LossyScale;
        RootDisplacement = Vector3.Transform(move * scale, t.Rotation);
        RootRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        if (RootMotionMode == RootMotionMode.MoveTransform)
        {
            t.Position += RootDisplacement;
            t.Rotation = Quaternion.Normalize(RootRotation * t.Rotation);
        }
    }

    private bool Holds(AnimationTransition transition, StateRun run)
    {
        if (transition.HasExitTime && !run.ReachedExitTime(transition.ExitTime))
        {
            return false;
        }

        foreach (var condition in transition.Conditions)
        {
            if (!parameterIndex.TryGetValue(condition.Parameter, out var i))
            {
                Report($"'{Name}': a transition to '{transition.Destination.Name}' tests parameter '{condition.Parameter}', which '{stateMachine?.Name}' does not have.");
                return false;
            }

            if (!condition.Holds(values[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Tell(LayerPlayback layer, StateRun run, StateMoment what)
    {
        if (run.State is not { Index: >= 0 } state)
        {
            return;
        }

        var list = behaviours[layer.Index][state.Index];
        if (list.Length == 0)
        {
            return;
        }

        var info = new AnimationStateInfo(state, layer.Index, run.NormalizedTime);
        foreach (var behaviour in list)
        {
            try
            {
                switch (what)
                {
                    case StateMoment.Enter:
                        behaviour.OnStateEnter(this, info);
                        break;
                    case StateMoment.Update:
                        behaviour.OnStateUpdate(this, info);
                        break;
                    case StateMoment.Exit:
                        behaviour.OnStateExit(this, info);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, Name);
            }
        }
    }

    private AnimationState? FindState(string stateName, int layer)
    {
        if (!EnsureBound())
        {
            Report($"'{Name}': cannot play '{stateName}': the animation controller has no state machine.");
            return null;
        }

        if (layer < 0 || layer >= layers.Length)
        {
            Report($"'{Name}': cannot play '{stateName}': there is no layer {layer}.");
            return null;
        }

        var state = layers[layer].Layer.FindState(stateName);
        if (state is null)
        {
            Report($"'{Name}': cannot play '{stateName}': layer '{layers[layer].Layer.Name}' has no such state.");
        }

        return state;
    }

    private bool Index(string name, out int index)
    {
        if (!EnsureBound())
        {
            index = -1;
            return false;
        }

        if (parameterIndex.TryGetValue(name, out index))
        {
            return true;
        }

        Report($"'{Name}': parameter '{name}' does not exist in '{stateMachine!.Name}'.");
        return false;
    }

    /// <summary>Warns once per message: a missing parameter set every frame would otherwise flood the log.</summary>
    private void Report(string message)
    {
        if (reported.Add(message))
        {
            Log.Warning(message);
        }
    }

    private static float RunWeight(StateRun run, string clipName)
    {
        switch (run.State?.Motion)
        {
            case AnimationClip clip:
                return clip.Name == clipName ? 1f : 0f;
            case BlendTree2D tree:
                var sum = 0f;
                for (var i = 0; i < tree.Children.Count; i++)
                {
                    if (tree.Children[i].Clip.Name == clipName)
                    {
                        sum += run.Weights[i];
                    }
                }

                return sum;
            default:
                return 0f;
        }
    }

    /// <summary>Binds the asset to the bones the first time it is needed: parameters at their defaults, every layer in its default state.</summary>
    private bool EnsureBound()
    {
        if (bound)
        {
            return true;
        }

        if (stateMachine is null || Object is null)
        {
            return false;
        }

        bound = true;
        var asset = stateMachine;
        var clips = asset.AllClips();
        binding = new BoneBinding(Transform, clips, restPoses, restValues);
        propertyValues = new float[binding.Channels.Length];
        poseRotations = new Quaternion[binding.Count];
        posePositions = new Vector3[binding.Count];

        var parameters = asset.Parameters;
        parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        parameterTypes = new AnimationParameterType[parameters.Count];
        values = new float[parameters.Count];
        dampVelocities = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            parameterIndex[parameters[i].Name] = i;
            parameterTypes[i] = parameters[i].Type;
            values[i] = parameters[i].DefaultValue;
        }

        var maxChildren = 1;
        foreach (var layer in asset.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Motion is BlendTree2D tree)
                {
                    maxChildren = Math.Max(maxChildren, tree.Children.Count);
                }
            }
        }

        layers = new LayerPlayback[asset.Layers.Count];
        behaviours = new StateBehaviour[asset.Layers.Count][][];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = asset.Layers[l];
            behaviours[l] = new StateBehaviour[layer.States.Count][];
            for (var s = 0; s < layer.States.Count; s++)
            {
                layer.States[s].Index = s;
                behaviours[l][s] = [.. layer.States[s].Behaviours.Select(b => b.Copy())];
            }

            layers[l] = new LayerPlayback(layer, l, maxChildren, binding);
        }

        for (var l = 0; l < layers.Length; l++)
        {
            if (asset.Layers[l].DefaultState is { } start)
            {
                layers[l].Begin(this, start, 0f);
            }
        }

        return true;
    }
}
