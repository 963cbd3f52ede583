/*
 * Builds the gameplay scene headless for one level and checks its round: steps linked by event
 * entries, existing targets and terms, prep and reveal on the right customer, and close-ups no
 * heavier than the parlour. Each test first calls BuildRound, which fills the host field and
 * returns the level's root object; the round, the activity and the customer's rig are then found
 * from that root. To run a step out of its turn, a test copies the step's start calls into a fresh
 * SceneEvent and invokes that. The log capture is shared by the instance, so errors raised while
 * building count against the test too.
 */
using System.Numerics;
using System.Reflection;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Gameplay;

/// <summary>
/// Every shipped level, built headless in the real parlour, followed along its wired SceneEvent entries from the
/// round's start to its payment, the way a designer would read the chain in the scene.
/// </summary>
public sealed class LevelChainTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each theory case, so every case gets its own
    /// data folder and log and nothing saved by one level reaches the next.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-chain-");
    private readonly LogCapture log = new();
    /// <summary>
    /// Null until BuildRound has run; the tests use host! only after that call.
    /// </summary>
    private HeadlessHost? host;

    /// <summary>
    /// One case per level index, from 0 to Levels.Count - 1, so a level added to the game is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<int> ShippedLevels => new(Enumerable.Range(0, Levels.Count));

    public void Dispose()
    {
        // The host goes first because it runs on the folder, which is deleted last; the null check
        // covers a test that ended before BuildRound made a host.
        host?.Dispose();
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_round_chains_every_step_from_the_roots_start_to_the_levels_payment(int level)
    {
        // The row is what the table asks for; the round below is what the scene built from it, and
        // the test compares the two.
        var row = LevelTable.Load()[level];
        var root = BuildRound(level);
        var round = root.Get<LevelRound>()!;
        var ui = UIManager.Instance!;

        Assert.True(round.Built, $"level {level}: the round was not built");
        Assert.Equal(row.Steps.Select(s => s.Kind), round.Steps.Select(s => s.Kind));

        // Holds the event that has to start the next step. With steps A and B, OnInit must make
        // A's start calls, A's End must make B's, and B's End must make the payment.
        var reaching = root.Get<Activity>()!.OnInit;
        var from = "the root's OnInit";
        for (var i = 0; i < round.Steps.Count; i++)
        {
            var step = round.Steps[i];
            var where = $"level {level}, step {i} ({step.Kind})";
            // Without this, a step with no start calls would pass the loop below with nothing
            // checked.
            Assert.NotEmpty(step.Start);
            foreach (var call in step.Start)
            {
                // Call.Matches compares the entry with the call the step says starts it, so a link
                // to the wrong target or operation breaks the chain here, and the message names
                // both ends.
                Assert.True(reaching.Entries.Any(call.Matches), $"{where}: {from} does not make the start call {call}");
                Assert.True(Exists(call.Target), $"{where}: the start call's target {call.Target} is not in the scene");
            }

            reaching = step.End;
            from = $"the end of step {i} ({step.Kind})";
        }

        // By now the variable holds the last step's End. Equals compares boxed values, so the
        // argument must have the same type as Coins and not just the same number.
        Assert.True(
            reaching.Entries.Any(e => e.Target == ui && e.Operation == nameof(UIManager.MissionComplete) && Equals(e.Argument, row.Coins)),
            $"level {level}: {from} does not call UIManager.MissionComplete({row.Coins})");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_object_the_rounds_events_name_exists_and_every_term_it_shows_is_in_all_eight_languages(int level)
    {
        var root = BuildRound(level);

        // Switched-off objects are searched too, or the parts of the round that come on later
        // would go unchecked.
        foreach (var component in root.GetAllInChildren<Component>(includeInactive: true))
        {
            foreach (var (name, e) in Events(component))
            {
                foreach (var entry in e.Entries)
                {
                    Assert.True(Exists(entry.Target), $"level {level}: {component.Object.Name}.{name} names {entry}, which is not in the scene");
                }
            }
        }

        var translator = Translations.Of(host!.Runtime);
        // Pins the number, because the loop below follows the translator's own list and would pass
        // with a language gone from it.
        Assert.Equal(8, translator.Languages.Count);
        // Labels are taken from the whole scene, not just from the level's root. An empty term
        // marks a label with nothing to look up, so it is passed over.
        var terms = host.Scene.Objects.SelectMany(o => o.Components.OfType<TextLabel>()).Select(l => l.Term).Where(t => t.Length > 0).Distinct();
        foreach (var term in terms)
        {
            Assert.True(translator.HasTerm(term), $"level {level}: the term '{term}' is not in the terms table");
            for (var language = 0; language < translator.Languages.Count; language++)
            {
                Assert.False(string.IsNullOrWhiteSpace(translator.Table.Lookup(term, language)), $"level {level}: the term '{term}' has no {translator.Languages[language].Name} text");
            }
        }

        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(1, (int)BodyPart.RightArm)]
    [InlineData(3, (int)BodyPart.Chest)]
    [InlineData(4, (int)BodyPart.Back)]
    [InlineData(6, (int)BodyPart.RightLeg)]
    public void A_prep_step_names_the_customers_part_as_the_shop_numbers_it_and_prepares_it_in_their_skin(int level, int bodyIndex)
    {
        var root = BuildRound(level);
        var prep = root.Get<LevelRound>()!.Steps.Single(s => s.Kind == "Prep");
        // The start calls go into an event of their own, so the prep can begin without playing the
        // steps before it.
        var start = new SceneEvent();
        foreach (var call in prep.Start)
        {
            call.AddTo(start);
        }

        start.Invoke();
        host!.Step(2);

        Assert.Equal(bodyIndex, host.Runtime.Preferences.GetInt(PrefKeys.BodyIndex));
        var manager = root.GetInChildren<Precautions_Manager>()!;
        // One body number indexes the stored preference, Player_Pos and Body_Parts alike, so the
        // three have to keep the same order.
        Assert.Equal(manager.Player_Pos[bodyIndex].Position, manager.Player!.Transform.Position);
        Assert.True(manager.Body_Parts[bodyIndex].Transform.Children[0].Object.ActiveSelf);
        var customer = root.GetInChildren<HumanoidRig>()!;
        // Samples one pixel of the painted skin; ToneComparer allows the difference that the
        // texture's blotches make.
        Assert.Equal(Color.FromHex(customer.Look.Skin), manager.Skin_mat!.Texture!.Pixels[0] with { A = 255 }, new ToneComparer());
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(1, TaskBodyPart.Arm)]
    [InlineData(4, TaskBodyPart.Back)]
    public void The_finished_tattoo_stays_on_the_customer_and_is_revealed_before_the_win(int level, TaskBodyPart part)
    {
        // Quiet, so the opening cannot move the camera or start steps while the test drives the
        // ending by hand.
        var root = BuildRound(level, quiet: true);
        var trace = root.Transform.Children.Select(c => c.Object).Single(o => o.Name == TraceStepBuilder.StepName).Get<Activity>()!;
        var worn = root.GetAllInChildren<MeshRenderer>(includeInactive: true).Single(r => r.Name == CustomerTattoo.TattooName);
        var customer = root.GetInChildren<HumanoidRig>()!;
        Assert.False(worn.Object.ActiveSelf);
        Assert.True(worn.Transform.IsChildOf(customer.Transform), "the tattoo is not worn by the customer");
        Assert.Equal(part, LevelTable.Load()[level].BodyPart);

        // The tracing ends long after the customer has sat down; the reveal follows it at once.
        var steps = root.Get<LevelRound>()!.Steps;
        // The reveal has to be the very next step after the tracing, since a step between them
        // would delay it or let the win cover the tattoo.
        var traced = steps.ToList().FindIndex(s => s.Kind == "Trace");
        Assert.Equal("Reveal", steps[traced + 1].Kind);
        host!.StepSeconds(2f);
        // Invoking the event directly plays the end of the tracing without a stroke being drawn.
        trace.OnComplete.Invoke();
        host.Step();
        Assert.True(worn.Object.ActiveInHierarchy);

        // Three seconds into the reveal the win panel must still be hidden and the reveal's own
        // camera live, which is what gives the player time to look.
        host.StepSeconds(3f);
        Assert.False(UIManager.Instance!.MissionCompletePanel!.ActiveInHierarchy, "the win covers the tattoo before it has been seen");
        Assert.True(worn.Object.ActiveInHierarchy);
        Assert.Equal(RevealStepBuilder.CameraName, CameraManager.Instance!.CameraBrain!.LiveCamera?.Object.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void Every_close_up_of_the_round_draws_no_more_than_the_parlour_does(int level)
    {
        // The parlour as the player walks it, not a shot of the opening cutscene.
        var root = BuildRound(level, quiet: true);
        host!.StepSeconds(1f);
        var world = RenderWorld.Of(host.Runtime);
        // One list serves all the views and is rebuilt for each, so the parlour's count is saved
        // before the first close-up replaces it.
        var list = new RenderList();
        list.Build(world, Camera.Main!, 16f / 9f);
        var parlour = list.Count;
        // A nearly empty parlour would make the limit meaningless, so a floor is checked first.
        Assert.True(parlour > 10, $"the parlour draws only {parlour} things; the comparison means nothing");

        foreach (var step in root.Get<LevelRound>()!.Steps.Where(s => s.Kind is "Shave" or "Prep" or "Trace"))
        {
            var start = new SceneEvent();
            foreach (var call in step.Start)
            {
                call.AddTo(start);
            }

            start.Invoke();
            host.Step(3);
            // Single demands exactly one active task, which holds across the loop only because
            // each view is ended before the next step starts.
            var view = root.GetAllInChildren<HandsOnTask>().Single(t => t.Object.ActiveInHierarchy);

            // The tracing's worst frame is its last, with every dot shown.
            foreach (var dot in view.Object.GetInChildren<DrawLine>()?.Dots ?? [])
            {
                // A view without a DrawLine yields an empty list through the ?? and skips this
                // loop.
                dot.SetActive(true);
            }

            var closeUp = view.Object.GetInChildren<Camera>()!;
            list.Build(world, closeUp, 16f / 9f);
            Assert.True(list.Count <= parlour, $"level {level}: the {step.Kind} close-up draws {list.Count} things, the parlour {parlour}");
            // Closes this task so that the next turn finds only its own.
            view.End();
        }
    }

    /// <summary>Skin tones match within the painted texture's blotches.</summary>
    private sealed class ToneComparer : IEqualityComparer<Color>
    {
        /// <summary>
        /// Each channel may differ by up to 29: red 200 matches 229 but not 230. Alpha is left out.
        /// </summary>
        public bool Equals(Color a, Color b) => Math.Abs(a.R - b.R) < 30 && Math.Abs(a.G - b.G) < 30 && Math.Abs(a.B - b.B) < 30;

        /// <summary>
        /// Equal items must share a hash, and near-equality gives no buckets to sort colours into,
        /// so a constant is the one hash that keeps the rule.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }

    /// <param name="quiet">Whether the round's opening is kept from starting, so no cutscene or conversation takes the camera.</param>
    private SceneObject BuildRound(int level, bool quiet = false)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        if (quiet)
        {
            // The swap comes after the start but before the first frame, so the opening's entries
            // are gone when the round begins. Steps keep their own Start and End events, which
            // tests can still invoke.
            host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[level].Object.Get<Activity>()!.OnInit = new SceneEvent();
        }

        host.Step();
        // Levels are the children of the activities object in order, so the level number is the
        // child index.
        var root = host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[level].Object;
        Assert.True(root.ActiveSelf, $"level {level}: its root is not the one switched on");
        return root;
    }

    /// <summary>
    /// A component counts as gone when its object is destroyed, even if it is not marked so itself.
    /// Null and any other type fall to the last arm and count as absent.
    /// </summary>
    private static bool Exists(object target) => target switch
    {
        Component c => !c.IsDestroyed && !c.Object.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => false,
    };

    /// <summary>
    /// Reads public instance fields declared as exactly SceneEvent, by reflection, so a new event
    /// field on a component is checked without a change here. Properties, private fields and lists
    /// of events are not seen, and null fields are dropped.
    /// </summary>
    private static IEnumerable<(string Name, SceneEvent Event)> Events(Component component) =>
        component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.FieldType == typeof(SceneEvent))
            .Select(f => (f.Name, (SceneEvent)f.GetValue(component)!))
            .Where(p => p.Item2 is not null);
}
