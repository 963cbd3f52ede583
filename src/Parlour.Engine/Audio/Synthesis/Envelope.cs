namespace Parlour.Engine.Audio.Synthesis;

/// <summary>
/// An attack-decay-sustain-release level. A new note starts its attack from wherever the level is, so a voice taken
/// over for another note never jumps (which would click).
/// </summary>
public struct Envelope
{
    private float attackStep;
    private float decayCoefficient;
    private float releaseCoefficient;
    private float sustain;

    public float Level { get; private set; }

    public EnvelopeStage Stage { get; private set; }

    public readonly bool IsSilent => Stage == EnvelopeStage.Idle;

    public void Set(float attack, float decay, float sustainLevel, float release, int sampleRate)
    {
        attackStep = 1f / MathF.Max(1f, attack * sampleRate);
        decayCoefficient = Coefficient(decay, sampleRate);
        releaseCoefficient = Coefficient(release, sampleRate);
        sustain = Math.Clamp(sustainLevel, 0f, 1f);
    }

    public void Start() => Stage = EnvelopeStage.Attack;

    public void Release()
    {
        if (Stage != EnvelopeStage.Idle)
        {
            Stage = EnvelopeStage.Release;
        }
    }

    /// <summary>Drops to silence at once; only for a voice that is already silent.</summary>
    public void Clear()
    {
        Level = 0;
        Stage = EnvelopeStage.Idle;
    }

    public float Next()
    {
        switch (Stage)
        {
            case EnvelopeStage.Attack:
                Level += attackStep;
                if (Level >= 1f)
                {
                    Level = 1f;
                    Stage = EnvelopeStage.Decay;
                }

                break;
            case EnvelopeStage.Decay:
                Level = sustain + ((Level - sustain) * decayCoefficient);
                if (sustain <= 0f && Level < 0.0005f)
                {
                    Clear();
                }

                break;
            case EnvelopeStage.Release:
                Level *= releaseCoefficient;
                if (Level < 0.0005f)
                {
                    Clear();
                }

                break;
        }

        return Level;
    }

    /// <summary>The per-sample factor that takes a level down to about a thousandth in <paramref name="seconds"/>.</summary>
    private static float Coefficient(float seconds, int sampleRate) => MathF.Exp(-6.9f / MathF.Max(1f, seconds * sampleRate));
}
