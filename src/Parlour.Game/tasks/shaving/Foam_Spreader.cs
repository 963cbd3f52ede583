using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// The foam step's measure: foam appears under the applicator wherever it is moved over the skin, and once
/// enough of the area is covered <see cref="Foam_Covered"/> is raised (the scene moves on to the razor from it).
/// The area is a grid of cells; a cell counts once, so scrubbing one spot does not finish the step.
/// </summary>
public sealed class Foam_Spreader : Component
{
    public SceneObject? Applicator;
    public Skin_Area_Trigger? Area;

    /// <summary>Where the foam blobs go; under the hair layer, so the foam is shaved off with the hair.</summary>
    public Transform? Foam_Parent;

    public Texture? Foam_Texture;
    public StandInSound? Sound;
    public float Brush_Radius = 0.9f;
    public float Cell_Size = 0.5f;

    /// <summary>Share of the cells (0..1) that must be foamed.</summary>
    public float Coverage_Needed = 0.8f;

    public SceneEvent Foam_Covered = new();

    private bool[] covered = [];
    private int columns;
    private int rows;
    private int coveredCount;
    private Vector3 lastPosition;
    private Random random = new(3);

    public bool Done { get; private set; }

    public float Coverage => covered.Length == 0 ? 0f : (float)coveredCount / covered.Length;

    protected override void OnFirstFrame()
    {
        if (TaskConfig.RefuseToRun(this, TaskConfig.Missing((nameof(Applicator), Applicator), (nameof(Area), Area), (nameof(Foam_Parent), Foam_Parent))))
        {
            return;
        }

        columns = Math.Max(1, (int)MathF.Ceiling(Area!.Half_Size.X * 2 / Cell_Size));
        rows = Math.Max(1, (int)MathF.Ceiling(Area.Half_Size.Y * 2 / Cell_Size));
        covered = new bool[columns * rows];
        lastPosition = Applicator!.Transform.Position;
    }

    protected override void OnFrame()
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

        if (Sound is { IsPlaying: false })
        {
            Sound.Play();
        }

        Spread(position);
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
                AddBlob(centre);
            }
        }
    }

    private void AddBlob(Vector3 centre)
    {
        if (Foam_Texture is null)
        {
            return;
        }

        var jitter = new Vector3(((float)random.NextDouble() - 0.5f) * Cell_Size, ((float)random.NextDouble() - 0.5f) * Cell_Size, 0f);
        var blob = Object.Scene.Create("Foam", Foam_Parent);
        blob.Transform.Position = centre + jitter;
        var size = 0.9f + ((float)random.NextDouble() * 0.5f);
        blob.Transform.LocalScale = new Vector3(size, size, 1f);
        blob.Add<StandInSprite>(s =>
        {
            s.Texture = Foam_Texture;
            s.SortingOrder = 2;
        });
    }
}
