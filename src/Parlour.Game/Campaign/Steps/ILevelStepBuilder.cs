namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// Builds one kind of level step. <see cref="Check"/> runs when the levels table is read, so a step that
/// cannot be built costs its row there and never half-builds a round; <see cref="Build"/> makes the step's
/// objects under the round's root and says how the chain starts it and hears that it has ended.
/// </summary>
public interface ILevelStepBuilder
{
    /// <summary>What is wrong with the step's arguments, naming the field; null when it can be built.</summary>
    string? Check(LevelStep step, LevelContent content);

    /// <summary>As <see cref="Check(LevelStep, LevelContent)"/>, for a step whose arguments are sound only with some of its row's (its body part).</summary>
    string? Check(LevelStep step, LevelContent content, LevelData row) => Check(step, content);

    LevelStepLink Build(LevelStepContext context, LevelStep step);

    /// <summary>The pictures this step's close-up will paint, for a level's loading to paint early (see <see cref="RoundPictures"/>); none by default.</summary>
    IEnumerable<StepPicture> Pictures(LevelStep step, RoundLook look) => [];
}
