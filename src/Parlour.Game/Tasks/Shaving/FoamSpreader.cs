using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Pointer;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>
/// The foam step's measure: foam appears under the applicator wherever it is moved over the skin, and once
/// enough of the area is covered <see cref="Foam_Covered"/> is raised (the scene moves on to the razor from it).
/// The area is a grid of cells; a cell counts once, so scrubbing one spot does not finish the step. The foam is
/// painted into a layer over the hair, so the razor can cut it away again in stripes.
/// </summary>
public sealed class FoamSpreader : Component
{
    public SceneObject? Applicator;
    public SkinAreaTrigger? Area;

    /// <summary>The foam layer's picture, stretched over the skin; painted here.</summary>
    public Texture? Foam_Layer;

    public AudioSource? Sound;
    public float Brush_Radius = 0.9f;
    public float Cell_Size = 0.5f;

    /// <summary>Share of the cells (0..1) that must be foamed.</summary>
    public float Coverage_Needed = 0.8f;

    /// <summary>The foam's progress shown to the player (0 to 100 of what is needed); optional.</summary>
    public Slider? Status;

    public TextLabel? Complete_Text;

    public SceneEvent Foam_Covered = new();

    private static readonly Color FoamWhite = new(248, 249, 252, 240);
    private static readonly Color FoamShade = new(214, 222, 234, 230);

    private bool[] covered = [];
    private int columns;
    private int rows;
    private int coveredCount;
    private Vector3 lastPosition;
    private readonly Random random = new(3);

    public bool Done { get; private set; }

    public float Coverage => covered.Length == 0 ? 0f : (float)coveredCount / covered.Length;

    protected override void OnFirstFrame()
    {
        if (TaskConfig.RefuseToRun(this, TaskConfig.Missing((nameof(Applicator), Applicator), (nameof(Area), Area), (nameof(Foam_Layer), Foam_Layer))))
        {
            return;
        }

        columns = Math.Max(1, (int)MathF.Ceiling(Area!.Half_Size.X * 2 / Cell_Size));
        rows = Math.Max(1, (int)MathF.Ceiling(Area.Half_Size.Y * 2 / Cell_Size));
        covered = new bool[columns * rows];
        lastPosition = Applicator!.Transform.Position;
        ShowProgress();
    }

    /// <summary>The share of the foam needed, as the percentage the bar and readout show from the start.</summary>
    public int Percent => (int)MathF.Min(100f, Coverage / Coverage_Needed * 100f);

    private int shownPercent = -1;

    private void ShowProgress()
    {
        if (Status is not null)
        {
            Status.Object.SetActive(true);
            Status.Value = Percent;
        }

        // The readout's text is made only when the percent it shows changes, so a frame of foaming makes no string.
        if (Complete_Text is not null && Percent != shownPercent)
        {
            shownPercent = Percent;
            Complete_Text.Object.SetActive(true);
            Complete_Text.Text = shownPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    // After the per-frame calls, so the applicator has already followed the finger this frame.
    protected override void OnLateFrame()
    {
        if (Done)
        {
            return;
        }

        var position = Applicator!.Transform.Position;
        var moved = Vector3.DistanceSquared(position, lastPosition) > 1e-8f;
        lastPosition = position;
        if (!moved || !Applicator.ActiveInHierarchy || !Area!.Covers(position))
        {
            Sound?.Pause();
            return;
        }

        if (Sound is { IsPlaying: false, IsActiveAndEnabled: true })
        {
            Sound.Play();
        }

        Spread(position);
        ShowProgress();
        if (Coverage >= Coverage_Needed)
        {
            Done = true;
            Sound?.Pause();
            Foam_Covered.Invoke();
        }
    }

    private void Spread(Vector3 at)
    {
        var origin = Area!.Transform.Position - new Vector3(Area.Half_Size, 0f);
        var painted = false;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var cell = (row * columns) + column;
                if (covered[cell])
                {
                    continue;
                }

                var centre = origin + new Vector3((column + 0.5f) * Cell_Size, (row + 0.5f) * Cell_Size, 0f);
                if (Vector2.DistanceSquared(new Vector2(centre.X, centre.Y), new Vector2(at.X, at.Y)) > Brush_Radius * Brush_Radius)
                {
                    continue;
                }

                covered[cell] = true;
                coveredCount++;
                PaintBlob(centre);
                painted = true;
            }
        }

        if (painted)
        {
            Foam_Layer!.Apply();
        }
    }

    /// <summary>A clump of bubbles a little larger than its cell, so neighbouring cells run together into one lather.</summary>
    private void PaintBlob(Vector3 centre)
    {
        var layer = Foam_Layer!;
        var pixelsPerUnit = layer.Width / TaskStage.SkinSize.X;
        var reach = Cell_Size * pixelsPerUnit;
        var at = TaskStage.SkinPixel(layer, centre);
        for (var i = 0; i < 4; i++)
        {
            var offset = new Vector2(((float)random.NextDouble() - 0.5f) * reach, ((float)random.NextDouble() - 0.5f) * reach);
            SpritePainter.Circle(layer, at + offset, reach * (0.45f + ((float)random.NextDouble() * 0.25f)), FoamWhite);
        }

        var bubble = at + new Vector2(((float)random.NextDouble() - 0.5f) * reach, ((float)random.NextDouble() - 0.5f) * reach);
        SpritePainter.Ring(layer, bubble, reach * 0.12f, MathF.Max(1f, reach * 0.05f), FoamShade);
    }
}
