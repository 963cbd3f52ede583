/*
 * Turns a Shave row into one link of the level's chain: the shaving view supplies the task and its
 * completion event, and HandsOnStep makes the link from them.
 */
using Parlour.Game.Characters;

using Parlour.Game.Tasks.Shaving;

namespace Parlour.Game.Campaign.Steps;

/// <summary><c>{ "Kind": "Shave" }</c>: foam the level's body part, then shave it clean.</summary>
public sealed class ShaveStepBuilder : ILevelStepBuilder
{
    public const string StepName = "Shave Step";

    /// <summary>
    /// No row is refused, since Build reads nothing from it but its Kind; body part and skin tone
    /// come from the context.
    /// </summary>
    public string? Check(LevelStep step, LevelContent content) => null;

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var view = ShavingView.Build(context.Scene, context.Level.BodyPart, begin: false, skinTone: context.SkinTone);
        return HandsOnStep.Build(context, step.Kind, StepName, view.Task, view.Completed);
    }

    public IEnumerable<StepPicture> Pictures(LevelStep step, RoundLook look) => [look.Skin];
}
