using System.Numerics;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>Played by a bot: the foam, then the razor, swept over the skin's area.</summary>
public sealed partial class Shaving_Manager : IPlayableTask
{
    public bool WorkDone => Tast_Complete;

    public string DoneName => "shave done";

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

        var centre = area.Transform.Position;
        return TaskGesture.Sweep(Precaution_Index == 0 ? "applying foam" : "shaving", camera, tool.Transform.Position, new Vector2(centre.X, centre.Y), area.Half_Size * 0.8f, rows: 6);
    }
}
