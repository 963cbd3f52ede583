using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;

namespace Parlour.Game.Sound;

/// <summary>
/// A character's steps on the wooden floor, each as a foot comes down in the walk (read from the posed foot bones,
/// so the sound is in step with the animation whatever its speed), and the chair's creak as they sit.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Slower than this (metres a second) a foot coming down is a shuffle, not a step.</summary>
    public const float WalkingSpeed = 0.35f;

    /// <summary>How far the hips drop below standing when someone sits.</summary>
    public const float SitDrop = 0.28f;

    private readonly Foot left = new();
    private readonly Foot right = new();
    private Transform? hips;
    private Vector3 lastRoot;
    private float speed;
    private float standing;
    private bool seated;
    private int steps;

    /// <summary>Steps heard so far.</summary>
    public int Steps => steps;

    /// <summary>Times this character was heard sitting down.</summary>
    public int Sits { get; private set; }

    protected override void OnFirstFrame()
    {
        left.Bone = Bone(Transform, HumanoidBones.LeftFoot);
        right.Bone = Bone(Transform, HumanoidBones.RightFoot);
        hips = Bone(Transform, HumanoidBones.Hips);
        lastRoot = Transform.Position;
        if (hips is not null)
        {
            standing = hips.Position.Y - Transform.Position.Y;
        }
    }

    protected override void OnFrame()
    {
        var delta = Runtime.Time.Delta;
        if (delta <= 0f)
        {
            return;
        }

        var root = Transform.Position;
        var moved = new Vector2(root.X - lastRoot.X, root.Z - lastRoot.Z).Length() / delta;
        lastRoot = root;

        // Smoothed over a few frames: a cutscene's path keys change speed in steps.
        speed += (moved - speed) * MathF.Min(1f, delta * 8f);
        Listen(left, root.Y, delta, 0.94f);
        Listen(right, root.Y, delta, 1.04f);
        Sit(root.Y);
    }

    private void Listen(Foot foot, float floor, float delta, float pitch)
    {
        if (foot.Bone is null)
        {
            return;
        }

        var height = foot.Bone.Position.Y - floor;
        if (!foot.Seen)
        {
            foot.Lowest = height;
            foot.Seen = true;
        }

        // The lowest the foot gets is its planted height; it drifts up slowly so a change of pose is learned.
        foot.Lowest = MathF.Min(foot.Lowest + (0.02f * delta), height);
        if (height > foot.Lowest + 0.05f)
        {
            foot.Lifted = true;
        }
        else if (foot.Lifted && height < foot.Lowest + 0.015f)
        {
            foot.Lifted = false;
            if (speed > WalkingSpeed)
            {
                steps++;
                var variation = (steps * 7919 % 13) / 13f;
                GameAudio.At(Runtime, static s => s.Footstep, foot.Bone.Position, 0.55f + (0.15f * variation), pitch * (0.95f + (0.1f * variation)));
            }
        }
    }

    private void Sit(float floor)
    {
        if (hips is null)
        {
            return;
        }

        var height = hips.Position.Y - floor;
        if (!seated && speed < WalkingSpeed)
        {
            standing = MathF.Max(standing, height);
        }

        if (!seated && height < standing - SitDrop && speed < WalkingSpeed)
        {
            seated = true;
            Sits++;
            GameAudio.At(Runtime, static s => s.ChairSit, hips.Position, 0.8f);
        }
        else if (seated && height > standing - (SitDrop * 0.4f))
        {
            seated = false;
        }
    }

    private static Transform? Bone(Transform root, string name)
    {
        if (root.Object.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Bone(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private sealed class Foot
    {
        public Transform? Bone;
        public float Lowest;
        public bool Lifted;
        public bool Seen;
    }
}
