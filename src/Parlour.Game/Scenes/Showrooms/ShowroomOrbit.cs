using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>Turns the showroom's camera round its centre with the horizontal axis or a drag; clicks click; back leaves.</summary>
internal sealed class ShowroomOrbit : Component
{
    public Camera? View;
    public Vector3 Centre;
    public float Distance = 6.5f;
    public float Height = 2.2f;
    public float DegreesPerSecond = 60f;
    public AudioSource? ClickSound;

    private float yaw;

    protected override void OnFirstFrame() => Place();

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

        if (input.BackPressed)
        {
            Log.Message("Showroom: back");
            Runtime.Platform.Quit();
        }

        Place();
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
