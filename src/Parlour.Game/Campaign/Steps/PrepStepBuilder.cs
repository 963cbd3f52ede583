using Parlour.Game.Characters;

using Parlour.Game.Core;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Prep;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// <c>{ "Kind": "Prep" }</c>: wipe the level's body part clean, then rub lotion in. The task is told the part as
/// the shop would name it ("Body_Index"), just before it sets up; a part the task has no model of (the neck)
/// costs the row when the table is read.
/// </summary>
public sealed class PrepStepBuilder : ILevelStepBuilder
{
    public const string StepName = "Prep Step";

    public string? Check(LevelStep step, LevelContent content) => null;

    public string? Check(LevelStep step, LevelContent content, LevelData row) => CheckPart(row.BodyPart);

    /// <summary>What is wrong with preparing <paramref name="part"/>; null when the task has a model of it.</summary>
    public static string? CheckPart(TaskBodyPart part) =>
        PrepView.BodyIndexOf(part) is null ? $"BodyPart '{part}' cannot be prepared (Prep works on a chest, back, arm or leg)" : null;

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var part = context.Level.BodyPart;
        var index = PrepView.BodyIndexOf(part) ?? throw new InvalidOperationException($"Level {context.Level.Level}: {CheckPart(part)}.");
        var view = PrepView.Build(context.Scene, context.SkinTone, begin: false, gameManager: GameManager.Instance);
        var choice = context.Scene.Create<PrepBodyChoice>("Prep Body Choice", c => c.Body_Index = index, context.Root.Transform);
        var link = HandsOnStep.Build(context, step.Kind, StepName, view.Task, view.Completed);
        return link with { Start = [StepCall.Of(choice, nameof(PrepBodyChoice.Choose)), .. link.Start] };
    }

    /// <summary>The skin, and the grime the wipe takes off it.</summary>
    public IEnumerable<StepPicture> Pictures(LevelStep step, RoundLook look) => [look.Skin, new("grime", () => GrimeTexture.Prepare())];
}
