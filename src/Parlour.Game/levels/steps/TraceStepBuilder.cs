/*
 * Checks a trace step's design name against the content, then builds the tracing close-up and
 * hands its task and completed event to HandsOnStep, which wires them into the round.
 */
namespace Parlour.Game;

/// <summary><c>{ "Kind": "Trace", "Design": "Star" }</c>: trace the named design dot to dot on the level's body part.</summary>
public sealed class TraceStepBuilder : ILevelStepBuilder
{
    public const string StepName = "Trace Step";

    public string? Check(LevelStep step, LevelContent content) => step.Text("Design") switch
    {
        null or "" => "Design is missing (the name of a tattoo design)",
        var name when !content.Designs.Contains(name) => $"Design '{name}' is not a tattoo design",
        _ => null,
    };

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var name = step.Text("Design");
        // A missing name is looked up as empty, and a null from Pick becomes LastResort, so the
        // view gets a design even when Check would have rejected the step.
        var design = TattooDesigns.Pick(context.Designs, name ?? "", $"Level {context.Level.Level}") ?? TattooDesigns.LastResort;
        // Not begun here, because HandsOnStep begins the task from the step's OnInit.
        var view = TracingView.Build(context.Scene, context.Level.BodyPart, design, begin: false);
        return HandsOnStep.Build(context, step.Kind, StepName, view.Task, view.Completed);
    }
}
