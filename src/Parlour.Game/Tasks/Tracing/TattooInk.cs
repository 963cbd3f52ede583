using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.Tracing;

/// <summary>
/// What the tracing leaves on the skin, read from the tracer each frame after it has judged the frame: every
/// reached segment in fresh ink, the short wet trail behind the gun's needle, an erased stroke fading out
/// where it was, and, once <see cref="Ink_In"/> is called (the scene calls it from the completion message),
/// the whole design inking in; <see cref="On_Inked"/> follows when it has.
/// </summary>
public sealed class TattooInk : Component
{
    public DrawLine? Tracer;

    public DesignInk? Ink;

    /// <summary>World units from the design's centre to the edge of its -1..1 square.</summary>
    public float Design_Half_Size = 1f;

    /// <summary>Seconds an erased stroke takes to fade.</summary>
    public float Erase_Fade = 0.5f;

    public SceneEvent On_Inked = new();

    private readonly List<(LineRenderer Line, double Erased)> fading = [];
    private bool wasDrawing;
    private Vector3 strokeStart;
    private Vector3 strokeEnd;
    private bool inkingIn;
    private bool inked;

    /// <summary>The design's centre in the world.</summary>
    public Vector3 Centre => Transform.Position;

    /// <summary>Starts the ink-in of the whole design.</summary>
    public void Ink_In()
    {
        if (Ink is null || inkingIn)
        {
            return;
        }

        inkingIn = true;
        Ink.InkIn(Runtime.Time.Elapsed);
    }

    // After the per-frame calls: the tracer has read this frame's touch and moved the gun.
    protected override void OnLateFrame()
    {
        if (Tracer is null || Ink is null)
        {
            return;
        }

        var now = Runtime.Time.Elapsed;
        var drawing = Tracer.isMousePressed;
        if (!inkingIn)
        {
            Ink.Reached = Tracer.Trace_Completed ? Ink.Segments : drawing ? Tracer.index - 1 : Tracer.index;
        }

        if (drawing && Tracer.Tattoo_Gun is { } gun)
        {
            var needle = gun.Transform.Position;
            Ink.Trail(ToDesign(needle), now);
            strokeStart = Tracer.Dots[Tracer.index - 1].Transform.Position;
            strokeEnd = needle;
        }
        else if (wasDrawing)
        {
            Ink.LiftTrail();
            if (!Tracer.Reached)
            {
                fading.Add((Ghost(strokeStart, strokeEnd), now));
            }
        }

        wasDrawing = drawing;
        Fade(now);
        Ink.Paint(now);
        if (inkingIn && !inked && Ink.InkInProgress(now) >= 1f)
        {
            inked = true;
            On_Inked.Invoke();
        }
    }

    private Vector2 ToDesign(Vector3 world) => new((world.X - Centre.X) / Design_Half_Size, (world.Y - Centre.Y) / Design_Half_Size);

    /// <summary>A copy of the erased stroke's line, which the tracer has already taken away, to fade where it was.</summary>
    private LineRenderer Ghost(Vector3 from, Vector3 to)
    {
        var ghost = Object.Scene.Create("Erased Stroke", Transform).Add<LineRenderer>();
        ghost.Material = Tracer!.Mat;
        ghost.StartWidth = 0.1f;
        ghost.EndWidth = 0.1f;
        ghost.UseWorldSpace = true;
        ghost.SetPositions([from, to]);
        ghost.Object.Layer = Object.Layer;
        return ghost;
    }

    private void Fade(double now)
    {
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var (line, erased) = fading[i];
            var left = 1f - (float)((now - erased) / Erase_Fade);
            if (left <= 0f || !line.IsAlive)
            {
                if (line.IsAlive)
                {
                    line.Object.Destroy();
                }

                fading.RemoveAt(i);
                continue;
            }

            // From the stroke's own green to the red of a miss, going as it goes.
            var colour = Color.Lerp(new Color(0, 255, 0), new Color(230, 60, 50), 1f - left).WithAlpha(left);
            line.StartColor = colour;
            line.EndColor = colour;
        }
    }
}
