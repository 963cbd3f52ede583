/*
 * Checks the builder of "Cutscene" level steps in two stages: Check reads a step's JSON arguments
 * and returns a problem or null, and Build turns a step into start calls and an End event. The
 * second test wires those calls to an event by hand, fires it and counts how often End follows. A
 * cutscene that cannot play must still end its step once, since the level would otherwise stop
 * there.
 */
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Events;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Tests.Story;

/// <summary>The "Cutscene" step kind: its arguments, and a level that plays on when its cutscene cannot.</summary>
public sealed class CutsceneStepTests
{
    private static readonly CutsceneStepBuilder Builder = new();

    private static LevelStep Step(string json) =>
        System.Text.Json.JsonSerializer.Deserialize<LevelStep>(json)!;

    /// <summary>
    /// A null fault marks arguments that must be accepted. The other rows give a part of the
    /// expected message, so its remaining wording is free to change.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "Cutscene", "Cutscene": "Level1" }""", null)]
    [InlineData("""{ "Kind": "Cutscene", "Cutscene": "Level12", "SetPlayer": false, "SkipAble": true, "FadeEnd": true, "PlayerEnd": "Chair", "Delay": 0.5 }""", null)]
    [InlineData("""{ "Kind": "Cutscene" }""", "Cutscene (missing) is not a level cutscene")]
    [InlineData("""{ "Kind": "Cutscene", "Cutscene": "Level13" }""", "Cutscene \"Level13\" is not a level cutscene")]
    [InlineData("""{ "Kind": "Cutscene", "Cutscene": "3" }""", "is not a level cutscene")]
    [InlineData("""{ "Kind": "Cutscene", "Cutscene": "Level1", "SkipAble": "yes" }""", "SkipAble must be true or false")]
    [InlineData("""{ "Kind": "Cutscene", "Cutscene": "Level1", "PlayerEnd": "Roof" }""", "PlayerEnd \"Roof\" is not a place")]
    [InlineData("""{ "Kind": "Cutscene", "Cutscene": "Level1", "Delay": -1 }""", "Delay must be a number of seconds")]
    public void The_arguments_are_checked_when_the_table_is_read(string json, string? fault)
    {
        var problem = Builder.Check(Step(json), LevelContent.Shipped());
        if (fault is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(fault, problem);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cutscene_that_cannot_play_is_reported_once_and_the_step_ends_at_once(bool refusedFile)
    {
        using var game = new DirectorFixture();
        var root = game.Game.Scene.Create("Round");
        // The JSON itself is well formed and parses; it is refused only when played, because its
        // target is not in the scene.
        var broken = CutsceneAssetWith("""{ "Kind": "Activation", "Target": "No Such Thing", "Spans": [ { "Start": 0, "End": 1 } ] }""");
        // Level1's cutscene is the only entry: either null, for a file that gave no asset, or the
        // asset that fails at play time.
        game.Director!.Custscens = [refusedFile ? null : broken];
        var refs = new LevelWiring(game.Game.UI, game.Game.Hud, game.Game.Scene.Create("World Camera"), Fading.Instance!);
        var context = new LevelStepContext(game.Game.Scene, root, new LevelData(), refs, 0);

        var link = Builder.Build(context, Step("""{ "Kind": "Cutscene", "Cutscene": "Level1" }"""));
        var ended = 0;
        link.End.AddListener(() => ended++);
        var start = new SceneEvent();
        // Build only hands over the start calls; nothing runs until they are added to an event and
        // that event is invoked.
        foreach (var call in link.Start)
        {
            call.AddTo(start);
        }

        start.Invoke();
        game.Host.Step(2);

        // Exactly one: with none the level would hang, and with two the next step would be started
        // twice.
        Assert.Equal(1, ended);
        Assert.False(game.Director.timeline);
        if (refusedFile)
        {
            // A null entry adds no error at play time, while the broken asset must log exactly
            // one.
            Assert.Empty(game.Log.Errors);
        }
        else
        {
            Assert.Equal("Cutscene 'broken.json' is refused: Activation track 'Activation 1' targets 'No Such Thing', which is not in the scene.", Assert.Single(game.Log.Errors));
        }
    }

    private static CutsceneAsset CutsceneAssetWith(string track)
    {
        // With two dollar signs only the doubled braces insert a value, so the single ones stay as
        // JSON. The parser's problem becomes the failure message.
        Assert.True(CutsceneAsset.TryParse($$"""{ "Tracks": [ {{track}} ] }""", "broken.json", out var asset, out var problem), problem);
        return asset!;
    }
}
