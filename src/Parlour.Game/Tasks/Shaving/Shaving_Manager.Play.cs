using System.Numerics;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>Played by a bot: the foam, then the razor, swept over the skin's area.</summary>
public sealed partial class Shaving_Manager : IPlayableTask
{
    public bool WorkDone => Tast_Complete;

    public string DoneName => "shave done";

    public string UnderwayName => "shaving";

    public TaskGesture? NextGesture()
    {
        if (Tast_Complete || Main_Cam is not { } camera || Interactable_Object is not { ActiveInHierarchy: true } tool)
        {
            return null;
        }

        if (Object.Transform.Parent?.Object.GetInChildren<SkinAreaTrigger>() is not { } area)
        {
            return null;
        }

        var doing = Precaution_Index == 0 ? "applying foam" : "shaving";

        // What is left to cover, lane by lane: the razor's blade in strokes up and down (it is wide, not deep), the can in rows.
        var grid = Precaution_Index == 0 ? Object.Transform.Parent?.Object.GetInChildren<FoamSpreader>()?.Grid : Trail?.Grid;
        if (grid is not null)
        {
            var razor = Precaution_Index != 0 && Trail is not null;
            var offset = razor ? Trail!.Head_Offset : Vector3.Zero;
            return TaskGesture.CoverLanes(doing, camera, tool.Transform.Position, grid, new Vector2(offset.X, offset.Y), lane: razor ? Trail!.Head_Half_Size.X * 2f : 1.5f, vertical: razor);
        }

        var centre = area.Transform.Position;
        return TaskGesture.Sweep(doing, camera, tool.Transform.Position, new Vector2(centre.X, centre.Y), area.Half_Size * 0.8f, rows: 6);
    }
}
