using Parlour.Engine.Input;

namespace Parlour.Engine.Cameras;

/// <summary>
/// One axis of an orbit camera. <see cref="InputValue"/> is a turning rate (1 = <see cref="MaxSpeed"/> per second)
/// applied each frame; code writes it, or the camera reads it from the engine's named axis when
/// <see cref="InputAxisName"/> is set. The speed eases towards the input over <see cref="AccelTime"/> (speeding up)
/// or <see cref="DecelTime"/> (slowing down), so a flick of the mouse turns smoothly and comes to rest softly.
/// </summary>
public sealed class OrbitAxis
{
    /// <summary>Where the axis stands: degrees for a heading, 0..1 for a height.</summary>
    public float Value;

    /// <summary>The rate asked for this frame, in units of <see cref="MaxSpeed"/>. It holds until written again.</summary>
    public float InputValue;

    /// <summary>The engine axis read into <see cref="InputValue"/> every frame; empty: only written values move it.</summary>
    public string InputAxisName = "";

    /// <summary>Negates the input, for axes whose natural direction is the other way round.</summary>
    public bool InvertInput;

    /// <summary>Units per second at an input of 1.</summary>
    public float MaxSpeed;

    /// <summary>Seconds the speed takes (roughly) to catch up with a stronger input; 0 = at once.</summary>
    public float AccelTime = 0.1f;

    /// <summary>Seconds the speed takes (roughly) to die away when the input weakens; 0 = at once.</summary>
    public float DecelTime = 0.1f;

    public float MinValue;

    public float MaxValue;

    /// <summary>True: leaving one end comes back at the other (a heading); false: the value stops at the ends.</summary>
    public bool Wrap;

    private float speed;

    public OrbitAxis()
    {
    }

    public OrbitAxis(float minValue, float maxValue, bool wrap, float maxSpeed, float value = 0f)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        Wrap = wrap;
        MaxSpeed = maxSpeed;
        Value = value;
    }

    /// <summary>Current speed in units per second.</summary>
    public float Speed => speed;

    /// <summary>Moves the value by one frame of <paramref name="delta"/> seconds; reads <paramref name="input"/> when a name is set and it is given.</summary>
    public void Update(float delta, InputState? input)
    {
        if (input is not null && !string.IsNullOrEmpty(InputAxisName))
        {
            InputValue = input.GetAxis(InputAxisName);
        }

        if (!float.IsFinite(Value))
        {
            Value = MinValue;
        }

        if (!(delta > 0f))
        {
            return;
        }

        // Nonsense input (a NaN from a broken source) counts as no input rather than poisoning the orbit.
        var asked = float.IsFinite(InputValue) ? InputValue : 0f;
        var target = asked * MaxSpeed * (InvertInput ? -1f : 1f);
        var easing = MathF.Abs(target) > MathF.Abs(speed) && MathF.Sign(target) != -MathF.Sign(speed) ? AccelTime : DecelTime;
        speed = easing > 0f ? speed + ((target - speed) * (1f - MathF.Exp(-delta / easing))) : target;
        if (MathF.Abs(speed) < 1e-5f && target == 0f)
        {
            speed = 0f;
        }

        Value += speed * delta;
        Confine();
    }

    /// <summary>Brings the value back inside its range now, wrapping or clamping; a clamped end stops the axis.</summary>
    public void Confine()
    {
        if (!(MaxValue > MinValue))
        {
            return;
        }

        if (Wrap)
        {
            var span = MaxValue - MinValue;
            if (Value < MinValue || Value > MaxValue)
            {
                Value = MinValue + (((Value - MinValue) % span) + span) % span;
            }

            return;
        }

        if (Value <= MinValue || Value >= MaxValue)
        {
            Value = Math.Clamp(Value, MinValue, MaxValue);
            speed = 0f;
        }
    }

    /// <summary>Stops the axis dead (a cut or a teleport of the camera).</summary>
    public void ResetSpeed() => speed = 0f;
}
