using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>
/// What the razor's head leaves behind while it shaves: a clean stripe through the foam and the hair, swept
/// between where the head was and where it is. The task's own measure (frames of movement, the hair layer's
/// fade) is untouched; the stripes are what the player sees of each pass.
/// </summary>
public sealed class RazorTrail : Component
{
    public Shaving_Manager? Manager;
    public SceneObject? Razor;

    /// <summary>The layers the head cuts, each stretched over the skin.</summary>
    public Texture[] Layers = [];

    /// <summary>Where the blade sits from the razor's centre, in world units.</summary>
    public Vector3 Head_Offset = new(0f, 0.72f, 0f);

    /// <summary>Half the blade's width and half its depth, in world units.</summary>
    public Vector2 Head_Half_Size = new(0.5f, 0.14f);

    private Vector3 lastHead;
    private bool wasCutting;

    // After the per-frame calls: the razor has followed the finger and the task has judged this frame.
    protected override void OnLateFrame()
    {
        if (Manager is null || Razor is null)
        {
            return;
        }

        var cutting = Manager.Dragable && Manager.In_Place && !Manager.Tast_Complete && Manager.Precaution_Index != 0 && Razor.ActiveInHierarchy;
        var head = Razor.Transform.Position + Head_Offset;
        if (cutting)
        {
            Sweep(wasCutting ? lastHead : head, head);
        }

        lastHead = head;
        wasCutting = cutting;
    }

    private void Sweep(Vector3 from, Vector3 to)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / (Head_Half_Size.Y * 0.5f)));
        foreach (var layer in Layers)
        {
            for (var s = 0; s <= steps; s++)
            {
                Cut(layer, Vector3.Lerp(from, to, (float)s / steps));
            }

            layer.Apply();
        }
    }

    private void Cut(Texture layer, Vector3 head)
    {
        var pixelsPerUnit = layer.Width / TaskStage.SkinSize.X;
        var centre = TaskStage.SkinPixel(layer, head);
        var half = Head_Half_Size * pixelsPerUnit;
        var x0 = Math.Max(0, (int)(centre.X - half.X));
        var x1 = Math.Min(layer.Width - 1, (int)(centre.X + half.X));
        var y0 = Math.Max(0, (int)(centre.Y - half.Y));
        var y1 = Math.Min(layer.Height - 1, (int)(centre.Y + half.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // The blade's ends leave a soft edge, so the stripes read as cut by a rounded head.
                var edge = Math.Clamp((half.X - MathF.Abs(x + 0.5f - centre.X)) / 3f, 0f, 1f);
                var p = layer[x, y];
                layer[x, y] = p with { A = (byte)(p.A * (1f - edge)) };
            }
        }
    }
}
