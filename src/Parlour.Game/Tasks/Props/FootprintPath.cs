using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Core;

namespace Parlour.Game.Tasks.Props;

/// <summary>
/// Lays its footprints from wherever the player stands when the trail is switched on to a stride short of the
/// goal: the player may take control at the door, by the chair after a cutscene, or back from the shop. Prints
/// the way does not need are switched off, so the highlight waves run over the laid ones only.
/// </summary>
public sealed class FootprintPath : Component
{
    public Transform? Goal;

    /// <summary>Where the way starts when there is no player to start from.</summary>
    public Vector3 Fallback;

    public float Stride = 0.55f;

    protected override void OnEnabled()
    {
        if (Goal is null)
        {
            return;
        }

        var from = GameManager.Instance?.Player is { } player ? player.Transform.Position : Fallback;
        var to = Goal.Position;
        var path = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = path.Length();
        var heading = path / MathF.Max(length, 1e-4f);
        var side = new Vector3(-heading.Z, 0f, heading.X);

        // Lying flat (the picture's +z turned up), toes along the way.
        var facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-heading.X, -heading.Z), -MathF.PI / 2f, 0f);
        var needed = Math.Max(0, (int)((length - (Stride * 1.2f)) / Stride));
        var prints = Transform.Children;
        for (var i = 0; i < prints.Count; i++)
        {
            var print = prints[i];
            var used = i < needed;
            print.Object.SetActive(used);
            if (used)
            {
                var left = i % 2 == 0;
                print.Position = from + (heading * (Stride * (i + 0.6f))) + (side * (left ? -0.11f : 0.11f)) + new Vector3(0f, 0.03f, 0f);
                print.Rotation = facing;
                print.Object.Get<SpriteRenderer>()!.FlipX = !left;
            }
        }
    }
}
