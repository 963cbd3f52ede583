using Parlour.Engine.Core;
using Parlour.Game.Characters;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.Prep;

/// <summary>
/// Tells skin preparation which body part a level's customer offers, the way the shop does: by writing
/// "Body_Index" just before the task sets up. The shop writes the key afresh whenever a part is chosen there.
/// </summary>
public sealed class PrepBodyChoice : Component
{
    /// <summary>The shop's number of the part (1 chest, 2 back, 3 right arm, 5 right leg, ...).</summary>
    public int Body_Index = (int)BodyPart.RightArm;

    public void Choose() => Runtime.Preferences.SetInt(PrefKeys.BodyIndex, Body_Index);
}
