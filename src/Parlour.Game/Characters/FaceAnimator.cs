using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Characters;

/// <summary>How a character's face is set: its brows and the corners of its mood.</summary>
public enum FaceMood
{
    Calm,
    Happy,
    Worried,
    Cross,
    Surprised,
}

/// <summary>
/// Brings a character's face to life on its face bones: the eyes blink every few seconds (the lids turn down over them),
/// the brows ease to the mood, and while <see cref="Speaking"/> the mouth opens and closes in syllables. Everything
/// is evaluated from the time, so it costs a few transforms a frame and allocates nothing.
/// </summary>
public sealed class FaceAnimator : Component
{
    /// <summary>How far the upper lids are turned up off the eye when open, and down over it when shut (degrees).</summary>
    public const float LidOpen = 64f;

    public const float LidShut = -72f;

    /// <summary>How long a blink takes, closing and opening.</summary>
    public const float BlinkSeconds = 0.16f;

    private Transform? leftLid;
    private Transform? rightLid;
    private Transform? leftBrow;
    private Transform? rightBrow;
    private Transform? mouth;
    private Vector3 leftBrowRest;
    private Vector3 rightBrowRest;
    private float time;
    private float nextBlink = 1.3f;
    private float blinkStart = -1f;
    private float speakTime;
    private float browRaise;
    private float browTilt;
    private uint seed = 2463534242u;

    private float sayFor;

    /// <summary>True while the character speaks a line: the mouth moves.</summary>
    public bool Speaking { get; set; }

    /// <summary>Speaks for <paramref name="seconds"/> (a line's time to say), then falls quiet by itself.</summary>
    public void Say(float seconds)
    {
        Speaking = seconds > 0f;
        sayFor = seconds;
    }

    /// <summary>About how long a line of <paramref name="letters"/> letters takes to say.</summary>
    public static float SayingTime(int letters) => Math.Clamp(letters * 0.055f, 0.8f, 4.5f);

    public FaceMood Mood { get; set; } = FaceMood.Calm;

    /// <summary>How closed the eyes are now, 0 open to 1 shut.</summary>
    public float Closed { get; private set; }

    /// <summary>How open the mouth is now, 0 shut to 1 wide.</summary>
    public float MouthOpen { get; private set; }

    /// <summary>Closes the eyes for one blink from now.</summary>
    public void Blink() => blinkStart = time;

    protected override void OnFirstFrame()
    {
        var rig = Get<HumanoidRig>();
        if (rig is null)
        {
            return;
        }

        leftLid = rig.Bones.GetValueOrDefault(FaceBones.LeftEyelid);
        rightLid = rig.Bones.GetValueOrDefault(FaceBones.RightEyelid);
        leftBrow = rig.Bones.GetValueOrDefault(FaceBones.LeftBrow);
        rightBrow = rig.Bones.GetValueOrDefault(FaceBones.RightBrow);
        mouth = rig.Bones.GetValueOrDefault(FaceBones.Mouth);
        leftBrowRest = leftBrow?.LocalPosition ?? Vector3.Zero;
        rightBrowRest = rightBrow?.LocalPosition ?? Vector3.Zero;

        // Characters side by side should not blink together.
        // (A hash of the name that is the same every run: string hashes change from run to run.)
        foreach (var c in Object.Name)
        {
            seed = (seed * 31u) + c;
        }

        seed = seed == 0 ? 2463534242u : seed;
        nextBlink = 0.5f + (Next() * 3f);
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Time.Delta;
        time += dt;
        if (sayFor > 0f)
        {
            sayFor -= dt;
            if (sayFor <= 0f)
            {
                Speaking = false;
            }
        }

        if (blinkStart < 0f && time >= nextBlink)
        {
            blinkStart = time;
            nextBlink = time + 2.2f + (Next() * 3.5f);
        }

        Closed = 0f;
        if (blinkStart >= 0f)
        {
            var t = (time - blinkStart) / BlinkSeconds;
            if (t >= 1f)
            {
                blinkStart = -1f;
            }
            else
            {
                Closed = t < 0.5f ? t * 2f : (1f - t) * 2f;
            }
        }

        var lid = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (LidOpen + ((LidShut - LidOpen) * Closed)) * MathsExtra.Deg2Rad);
        if (leftLid is not null)
        {
            leftLid.LocalRotation = lid;
        }

        if (rightLid is not null)
        {
            rightLid.LocalRotation = lid;
        }

        // Syllables: two beats of different speed make a chatter rather than a metronome.
        var open = 0f;
        if (Speaking)
        {
            speakTime += dt;
            var beat = (MathF.Sin(speakTime * 17f) * 0.6f) + (MathF.Sin(speakTime * 7.3f) * 0.4f);
            open = Math.Clamp(0.25f + (beat * 0.75f), 0f, 1f);
        }
        else
        {
            speakTime = 0f;
        }

        MouthOpen += (open - MouthOpen) * MathF.Min(1f, dt * 30f);
        if (mouth is not null)
        {
            mouth.LocalScale = new Vector3(1f + (MouthOpen * 0.1f), 0.35f + (MouthOpen * 1.1f), 1f);
        }

        var (raise, tilt) = Mood switch
        {
            FaceMood.Happy => (0.004f, 0.08f),
            FaceMood.Worried => (0.003f, 0.28f),
            FaceMood.Cross => (-0.004f, -0.3f),
            FaceMood.Surprised => (0.009f, 0f),
            _ => (0f, 0f),
        };

        // Talking lifts the brows now and then, as people do to stress a word.
        if (Speaking)
        {
            raise += MathF.Max(0f, MathF.Sin(speakTime * 2.1f)) * 0.003f;
        }

        var ease = MathF.Min(1f, dt * 8f);
        browRaise += (raise - browRaise) * ease;
        browTilt += (tilt - browTilt) * ease;
        if (leftBrow is not null)
        {
            leftBrow.LocalPosition = leftBrowRest + new Vector3(0f, browRaise, 0f);
            leftBrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -browTilt);
        }

        if (rightBrow is not null)
        {
            rightBrow.LocalPosition = rightBrowRest + new Vector3(0f, browRaise, 0f);
            rightBrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, browTilt);
        }
    }

    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
