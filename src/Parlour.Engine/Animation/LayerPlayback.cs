/*
 * Runs one animation layer: it moves its states through time, fades between them and samples them
 * into the layer's pose. Two StateRun objects are reused throughout, and a fade is under way
 * exactly while the previous one holds a state. Advance moves the clocks and may start a
 * transition; Sample and RootDelta then read the runs with the same pair of weights. The
 * controller supplies parameters and transitions and is told when states enter, update and exit.
 */
using System.Numerics;

namespace Parlour.Engine.Animation;

/// <summary>A layer at play: its current state, the state it is fading from during a transition, and its pose.</summary>
internal sealed class LayerPlayback
{
    private StateRun current;
    private StateRun previous;

    public LayerPlayback(AnimationLayer layer, int index, int maxChildren, BoneBinding binding)
    {
        Layer = layer;
        Index = index;
        current = new StateRun(maxChildren);
        previous = new StateRun(maxChildren);
        // Sized from this binding, so Sample needs a binding with the same bone and channel
        // counts.
        Pose = new PoseBuffer(binding.Count, binding.Channels.Length);
        Mask = binding.MaskOf(layer.Mask);
    }

    public AnimationLayer Layer { get; }

    public int Index { get; }

    public PoseBuffer Pose { get; }

    /// <summary>
    /// Null means no restriction: PoseBuffer.LayerOver then lets the layer affect every bone its
    /// clips claim.
    /// </summary>
    public bool[]? Mask { get; }

    public StateRun Current => current;

    public StateRun Previous => previous;

    public bool InTransition => previous.State is not null;

    public float TransitionElapsed { get; private set; }

    public float TransitionDuration { get; private set; }

    /// <summary>How much the current state counts: rises from 0 to 1 over a transition.</summary>
    public float CurrentWeight => InTransition && TransitionDuration > 0f ? Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f) : 1f;

    /// <summary>
    /// Switches without a fade. Exits are reported before Start reuses the run, so the controller
    /// still sees the old state; starting the state already playing also reports an exit and an
    /// enter.
    /// </summary>
    public void Begin(AnimationController controller, AnimationState state, float normalizedTime)
    {
        EndTransition(controller);
        if (current.State is not null)
        {
            controller.NotifyExit(this, current);
        }

        current.Start(state, normalizedTime);
        controller.NotifyEnter(this, current);
    }

    public void CrossFade(AnimationController controller, AnimationState state, float duration, float normalizedTime = 0f)
    {
        if (duration <= 0f || current.State is null)
        {
            Begin(controller, state, normalizedTime);
            return;
        }

        // A new fade during a fade drops the oldest state at once.
        EndTransition(controller);
        (previous, current) = (current, previous);
        // After EndTransition the previous run was empty, so the swap leaves that empty run here
        // to be started, while the outgoing state plays on in the other. Its exit is reported only
        // when the fade ends.
        current.Start(state, normalizedTime);
        TransitionElapsed = 0f;
        TransitionDuration = duration;
        controller.NotifyEnter(this, current);
    }

    /// <summary>Moves time on, finishes a fade that has run its course, then looks for a transition to take.</summary>
    public void Advance(AnimationController controller, float deltaTime)
    {
        AdvanceRun(controller, current, deltaTime);
        if (InTransition)
        {
            AdvanceRun(controller, previous, deltaTime);
            // The absolute value lets a fade finish even when time runs backwards.
            TransitionElapsed += Math.Abs(deltaTime);
            if (TransitionElapsed >= TransitionDuration)
            {
                EndTransition(controller);
            }
        }

        // Transitions wait until a fade is over, but one that ended just above allows a new one in
        // the same call.
        if (!InTransition && controller.FindTransition(this) is { } transition)
        {
            controller.ConsumeTriggers(transition);
            CrossFade(controller, transition.Destination, transition.Duration);
        }

        if (current.State is not null)
        {
            controller.NotifyUpdate(this, current);
        }

        if (previous.State is not null)
        {
            controller.NotifyUpdate(this, previous);
        }
    }

    public void Sample(BoneBinding binding)
    {
        Pose.Reset();
        var w = CurrentWeight;
        // The two weights add up to 1: a quarter of the way through a fade, the current state gets
        // 0.25 and the previous 0.75.
        current.Sample(Pose, binding, w);
        if (InTransition)
        {
            previous.Sample(Pose, binding, 1f - w);
        }
    }

    public void RootDelta(out Vector3 move, out float turn)
    {
        move = Vector3.Zero;
        turn = 0f;
        var w = CurrentWeight;
        current.AddRootDelta(w, ref move, ref turn);
        if (InTransition)
        {
            previous.AddRootDelta(1f - w, ref move, ref turn);
        }
    }

    public void Stop(AnimationController controller)
    {
        EndTransition(controller);
        if (current.State is not null)
        {
            controller.NotifyExit(this, current);
            current.Clear();
        }
    }

    private void EndTransition(AnimationController controller)
    {
        if (previous.State is null)
        {
            return;
        }

        // Reported before Clear, while the run still holds the state that is ending.
        controller.NotifyExit(this, previous);
        previous.Clear();
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
    }

    private static void AdvanceRun(AnimationController controller, StateRun run, float deltaTime)
    {
        var state = run.State;
        // Kept before time moves, so the two values span exactly this step.
        run.PreviousNormalizedTime = run.NormalizedTime;
        if (state is null)
        {
            return;
        }

        var length = run.UpdateWeights(controller);
        var speed = state.Speed * (state.SpeedParameter is { } p ? controller.GetFloat(p) : 1f);
        if (length > 1e-5f)
        {
            // Normalized time counts passes, not seconds: 0.5 seconds at speed 1 in a 2 second
            // state adds 0.25. It is not wrapped here, so it can pass 1.
            run.NormalizedTime += deltaTime * speed / length;
        }
        else
        {
            // A state with nothing to play still counts time, so exit times on it work.
            run.NormalizedTime += deltaTime * speed;
        }
    }
}
