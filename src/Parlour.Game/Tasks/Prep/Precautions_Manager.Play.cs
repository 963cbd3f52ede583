using System.Numerics;
using Parlour.Engine.Physics;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Prep;

/// <summary>Played by a bot: the wipe, then the lotion, swept over the body part being prepared.</summary>
public sealed partial class Precautions_Manager : IPlayableTask
{
    public bool WorkDone => Tast_Complete && Step_Index == 1;

    public string DoneName => "skin prepared";

    public string UnderwayName => "preparing the skin";

    public TaskGesture? NextGesture()
    {
        if (Tast_Complete || Main_Cam is not { } camera || Interactable_Object is not { ActiveInHierarchy: true } tool)
        {
            return null;
        }

        // The body part being prepared is the one whose volume listens for the tool.
        var zone = Array.Find(Body_Parts, p => p.Get<TriggerEvents>() is { Enabled: true });
        if (zone?.Get<BoxCollider>() is not { } volume)
        {
            return null;
        }

        var doing = Step_Index == 0 ? "wiping the skin" : "rubbing the lotion in";
        if (Rub?.Grid is { } grid)
        {
            return TaskGesture.CoverLanes(doing, camera, tool.Transform.Position, grid, Vector2.Zero, lane: Rub.Brush_Radius * 1.6f, vertical: false);
        }

        var centre = zone.Transform.Position + volume.Center;
        return TaskGesture.Sweep(doing, camera, tool.Transform.Position, new Vector2(centre.X, centre.Y), new Vector2(volume.Size.X, volume.Size.Y) * 0.4f, rows: 6);
    }
}
