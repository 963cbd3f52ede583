using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// Turns the showroom's camera round its centre with the horizontal axis or a drag; clicks click; back leaves. With
/// close-ups listed, C frames each in turn (following it as it moves), then the whole room again.
/// </summary>
internal sealed class ShowroomOrbit : Component
{
    /// <summary>
    /// What C frames close up, in turn: a transform, the height above it to look at, the character whose front the
    /// view starts from, how far round from its front (degrees) and how far away.
    /// </summary>
    public readonly List<(Transform Subject, float LookHeight, Transform Facing, float Round, float Distance)> CloseUps = [];

    /// <summary>The close-up to open on (1 the first), or 0 for the whole room.</summary>
    public int StartCloseUp;

    public Camera? View;
    public Vector3 Centre;
    public float Distance = 6.5f;
    public float Height = 2.2f;
    public float DegreesPerSecond = 60f;
    public AudioSource? ClickSound;

    private float yaw;
    private int closeUp = -1;
    private Vector3 wideCentre;
    private float wideDistance;
    private float wideHeight;

    protected override void OnFirstFrame()
    {
        wideCentre = Centre;
        wideDistance = Distance;
        wideHeight = Height;
        if (StartCloseUp > 0 && StartCloseUp <= CloseUps.Count)
        {
            Frame(StartCloseUp - 1);
        }

        Place();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        yaw += input.GetAxis(InputState.Horizontal) * DegreesPerSecond * Runtime.Time.UnscaledDelta;
        if (input.IsHeld(PointerButton.Left) || input.IsHeld(PointerButton.Middle))
        {
            yaw += input.GetAxis(InputState.MouseX) * 4f;
        }

        if (input.WasPressed(PointerButton.Left))
        {
            var p = input.PointerPosition;
            Log.Message($"Showroom: pointer pressed at ({p.X:0}, {p.Y:0})");
            ClickSound?.Play();
        }

        if (input.WasPressed(Key.C) && CloseUps.Count > 0)
        {
            Frame(closeUp + 1 >= CloseUps.Count ? -1 : closeUp + 1);
        }

        if (closeUp >= 0 && CloseUps[closeUp].Subject is { Object.IsDestroyed: false } subject)
        {
            Centre = subject.Position + new Vector3(0f, CloseUps[closeUp].LookHeight, 0f);
        }

        if (input.BackPressed)
        {
            Log.Message("Showroom: back");
            Runtime.Platform.Quit();
        }

        Place();
    }

    private void Frame(int which)
    {
        closeUp = which;
        Centre = wideCentre;
        if (which < 0)
        {
            (Distance, Height) = (wideDistance, wideHeight);
            return;
        }

        var shot = CloseUps[which];
        var ahead = shot.Facing.Forward;
        yaw = (MathF.Atan2(ahead.X, ahead.Z) * MathsExtra.Rad2Deg) + shot.Round;
        (Distance, Height) = (shot.Distance, 0.04f * shot.Distance);
    }

    private void Place()
    {
        if (View is null)
        {
            return;
        }

        var angle = yaw * MathsExtra.Deg2Rad;
        View.Transform.LocalPosition = Centre + new Vector3(MathF.Sin(angle) * Distance, Height, MathF.Cos(angle) * Distance);
        View.Transform.LookAt(Centre);
    }
}
