using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A looping pulse or one-shot pop on its object's scale, restartable from its beginning, pausable, and
/// reachable by id, until the UI toolkit's tweens take its place.
/// </summary>
public sealed class StandInTween : Component
{
    public string Id = "";

    /// <summary>Scale reached at the middle of a pulse, relative to the scale at start.</summary>
    public float PeakScale = 1.25f;

    public float Seconds = 0.8f;

    public bool Loops = true;

    private System.Numerics.Vector3 baseScale = System.Numerics.Vector3.One;
    private bool haveBase;

    public bool IsPlaying { get; private set; }

    public float Elapsed { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Restarts every tween carrying <paramref name="id"/> in the loaded scenes, active or not.</summary>
    public static int RestartById(Runtime runtime, string id)
    {
        var count = 0;
        foreach (var tween in runtime.FindAll<StandInTween>(includeInactive: true))
        {
            if (tween.Id == id)
            {
                tween.Restart();
                count++;
            }
        }

        return count;
    }

    public void Restart()
    {
        CaptureBase();
        Elapsed = 0;
        IsPlaying = true;
        Restarts++;
        Apply();
    }

    public void Pause() => IsPlaying = false;

    protected override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        Elapsed += Runtime.Time.Delta;
        if (!Loops && Elapsed >= Seconds)
        {
            Elapsed = Seconds;
            IsPlaying = false;
        }

        Apply();
    }

    private void CaptureBase()
    {
        if (!haveBase)
        {
            baseScale = Transform.LocalScale;
            haveBase = true;
        }
    }

    private void Apply()
    {
        var phase = Seconds > 0 ? (Elapsed % Seconds) / Seconds : 0f;
        if (!Loops && Elapsed >= Seconds)
        {
            phase = 1f;
        }

        var swell = MathF.Sin(MathF.PI * phase);
        Transform.LocalScale = baseScale * (1f + ((PeakScale - 1f) * swell));
    }
}
