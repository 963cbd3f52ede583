/*
 * Checks conversation steps at three levels: whether a JSON row is accepted, whether the shipped
 * lines are translated, and whether the translated text fits the dialogue box. The row tests pass
 * small JSON objects through Step to LevelStepBuilders.Check, which returns null or a description
 * of the problem. The other two gather the shipped terms with ShippedConversations and Terms, and
 * look them up in each language. The layout test builds the real HUD in a headless host but
 * measures text with WideFontMetrics, so its result does not depend on a loaded font.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

/// <summary>The conversation step of a level's script: what a row may say, and the shipped lines in every language in the box.</summary>
public sealed class DialogueStepTests
{
    private static readonly LevelContent Content = new(new HashSet<string>());

    /// <summary>Windows, each with the UI scale it is checked at (percent): the smallest window at the largest scale too.</summary>
    public static TheoryData<Vector2, int> Windows => new()
    {
        { new Vector2(800f, 600f), 100 },
        { new Vector2(800f, 600f), 150 },
        { new Vector2(1920f, 1080f), 100 },
    };

    /// <summary>
    /// Wraps the arguments in a step of kind "Dialogue". The JSON must have an object at its root,
    /// or the cast throws before the check is reached.
    /// </summary>
    private static LevelStep Step(string json) => new("Dialogue", (JsonObject)JsonNode.Parse(json)!);

    /// <summary>Every step that puts a customer's or the artist's words in the box: conversations, and the reveal's line.</summary>
    private static IEnumerable<LevelStep> ShippedConversations() =>
        LevelTable.Load().SelectMany(l => l.Steps).Where(s => s.Kind is "Dialogue" or "Reveal");

    /// <summary>A step's lines, with the pleased and polite words a line says after a lesser tracing.</summary>
    private static IEnumerable<string> Terms(LevelStep step) => step.Kind == "Reveal"
        ? [step.Text("Line")!]
        : ((JsonArray)step.Arguments["Lines"]!).SelectMany(l => new[] { "Line", "Pleased", "Polite" }.Select(k => l![k]?.GetValue<string>()).OfType<string>());

    /// <summary>
    /// The first row has the bare minimum: a speaker and a list of lines, which may be empty. The
    /// second uses the optional settings too, including a Blend of 0, which is allowed although -1
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("""{ "Speaker": "Customer", "Lines": [] }""")]
    [InlineData("""{ "Speaker": "Artist", "Focus": "Customer", "FieldOfView": 30, "Blend": 0, "AtEndDefaultState": false, "Lines": [{ "Line": "Mia greets", "Action": "Talk", "Events": [{ "Actor": "Customer", "Action": "Listen" }] }] }""")]
    public void A_conversation_row_that_can_be_built_passes(string json)
    {
        Assert.Null(LevelStepBuilders.Check(Step(json), Content));
    }

    /// <summary>
    /// Each row breaks one rule, and the expected text is only a fragment of the message. Faults
    /// inside lists must also name their place: when the second line has a bad Action, the message
    /// has to contain "Lines[1]", counting from 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "Lines": [] }""", "Speaker is missing")]
    [InlineData("""{ "Speaker": "Cat", "Lines": [] }""", "Speaker \"Cat\"")]
    [InlineData("""{ "Speaker": "Customer" }""", "Lines must be a list")]
    [InlineData("""{ "Speaker": "Customer", "Focus": 3, "Lines": [] }""", "Focus 3")]
    [InlineData("""{ "Speaker": "Customer", "FieldOfView": 0, "Lines": [] }""", "FieldOfView")]
    [InlineData("""{ "Speaker": "Customer", "Blend": -1, "Lines": [] }""", "Blend")]
    [InlineData("""{ "Speaker": "Customer", "BlendOut": "slow", "Lines": [] }""", "BlendOut")]
    [InlineData("""{ "Speaker": "Customer", "AtEndDefaultState": "yes", "Lines": [] }""", "AtEndDefaultState")]
    [InlineData("""{ "Speaker": "Customer", "Lines": ["Mia greets"] }""", "Lines[0]: a line must be an object")]
    [InlineData("""{ "Speaker": "Customer", "Lines": [{ "Line": "" }] }""", "Lines[0]: Line is missing")]
    [InlineData("""{ "Speaker": "Customer", "Lines": [{ "Line": "a" }, { "Line": "b", "Action": "Dance" }] }""", "Lines[1]: Action \"Dance\" is not a request of the customer")]
    [InlineData("""{ "Speaker": "Artist", "Lines": [{ "Line": "a", "Action": "Sit Down" }] }""", "not a request of the artist")]
    [InlineData("""{ "Speaker": "Artist", "Lines": [{ "Line": "a", "Actor": "Dog", "Action": "Talk" }] }""", "Actor \"Dog\"")]
    [InlineData("""{ "Speaker": "Artist", "Lines": [{ "Line": "a", "Events": {} }] }""", "Events must be a list")]
    [InlineData("""{ "Speaker": "Artist", "Lines": [{ "Line": "a", "Events": [{ "Actor": "Customer" }] }] }""", "Events[0] must be an object with an Action")]
    [InlineData("""{ "Speaker": "Artist", "Lines": [{ "Line": "a", "Events": [{ "Actor": "Customer", "Action": "Idle" }] }] }""", "Lines[0]: Events[0]: Action \"Idle\"")]
    public void A_damaged_conversation_row_names_what_is_wrong(string json, string expected)
    {
        var problem = LevelStepBuilders.Check(Step(json), Content);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_line_and_speaker_has_its_own_text_in_all_eight_languages()
    {
        var table = TermTable.LoadDefault();
        var lines = ShippedConversations().SelectMany(Terms).Distinct().ToList();
        // The looks are keyed by character, but the player's words appear under
        // PlayerBuilder.SpeakerName, so that name takes the place of the "Player" key.
        var names = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json")).Keys.Where(n => n != "Player").Append(PlayerBuilder.SpeakerName);
        Assert.NotEmpty(lines);
        Assert.Equal(8, table.Languages.Count);

        foreach (var term in lines.Concat(names))
        {
            for (var language = 0; language < table.Languages.Count; language++)
            {
                Assert.False(string.IsNullOrWhiteSpace(table.Lookup(term, language)), $"'{term}' has no {table.Languages[language].Name} text");
            }
        }

        // A name may read the same in another language; a line left in English is a line nobody translated.
        for (var language = 1; language < table.Languages.Count; language++)
        {
            Assert.All(lines, term => Assert.NotEqual(table.Lookup(term, 0), table.Lookup(term, language)));
        }
    }

    /// <summary>
    /// Lays out the open dialogue box for one window size and UI scale, then tries each shipped
    /// line and each speaker name in each language against the resulting rectangles. Line problems
    /// are collected so that one failing run lists them all, while a name that is too wide fails at
    /// once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_longest_lines_of_every_language_wrap_inside_the_box_and_every_name_fits_its_chip(Vector2 window, int uiScale)
    {
        using var host = new HeadlessHost();
        host.Runtime.Platform.ScreenWidth = (int)window.X;
        host.Runtime.Platform.ScreenHeight = (int)window.Y;
        // The scale arrives in percent, so 150 becomes 1.5.
        UiSystem.Of(host.Runtime).Scale = uiScale / 100f;
        var metrics = new WideFontMetrics();
        var box = GameplayHud.Build(host.Scene).Dialogue;
        // The box opens by animation, so half a second is played and the full scale confirmed
        // before anything is measured; rectangles taken during the opening would not be the final
        // ones.
        box.Animator.SetBool(DialogueManager.IsOpenParameter, true);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, box.Box.Transform.LocalScale);
        var ui = UiSystem.Of(host.Runtime);
        // Brings the nodes' screen rectangles up to date before they are read below.
        ui.Layout();
        var line = ui.Nodes.Single(n => n.Graphic == box.Line);
        var name = ui.Nodes.Single(n => n.Graphic == box.Name);
        var translator = Translations.Of(host.Runtime);
        var terms = ShippedConversations().SelectMany(Terms).Distinct().ToList();
        var problems = new List<string>();

        foreach (var language in translator.Languages)
        {
            // Must come before the Translate calls, which return text in the current language.
            translator.TrySetLanguage(language.Name);
            foreach (var term in terms)
            {
                var text = translator.Translate(term);

                // A long line may be drawn smaller to fit the box's height (in more rows), down to 60 % of the box's size; no smaller.
                var fitted = DialogueLineFit.FontSizeFor(text, line.ScreenRect.Width, line.ScreenRect.Height, line.UnitScale, box.Line.FontSize, DialogueBoxBuilder.LineRows, metrics);
                // The fitted size is in UI units while the rectangle is in screen pixels: a size
                // of 30 at a unit scale of 0.5 is measured as 15 pixels.
                var lineSize = fitted * line.UnitScale;
                var lines = LabelLayout.BreakLines(text, line.ScreenRect.Width, lineSize, metrics, wrap: true);
                var where = $"{window.X}×{window.Y} at {uiScale} %, {language.Name}, '{term}'";
                // The row limit applies only to text drawn at full size. Text that has been shrunk
                // may take more rows, and is held to the height check below instead.
                if (fitted >= box.Line.FontSize && lines.Count > DialogueBoxBuilder.LineRows)
                {
                    problems.Add($"{where}: {lines.Count} lines");
                }

                // Total height is rows × size × line spacing; half a pixel is allowed for
                // rounding.
                if (lines.Count * lineSize * LabelLayout.LineSpacing > line.ScreenRect.Height + 0.5f)
                {
                    problems.Add($"{where}: taller than the box");
                }

                // Measures each wrapped row again, so the width is proved on the rows themselves
                // and not assumed from the wrapping.
                problems.AddRange(lines.Where(l => metrics.Measure(l, lineSize).X > line.ScreenRect.Width).Select(l => $"{where}: '{l}' is wider than the box"));
            }

            foreach (var speaker in CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json")).Keys.Where(n => n != "Player").Append(PlayerBuilder.SpeakerName))
            {
                var shown = translator.Translate(speaker);
                Assert.True(metrics.Measure(shown, box.Name.FontSize * name.UnitScale).X <= name.ScreenRect.Width, $"{window}: {language.Name} name '{shown}'");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Wider than the shipped font's glyphs on average (about 0.55 of the size), so text that fits here fits in the window.</summary>
    private sealed class WideFontMetrics : IFontMetrics
    {
        /// <summary>
        /// Counts code points, so a character stored as a surrogate pair counts once. Ten
        /// characters at size 20 measure 10 × 20 × 0.62 = 124 wide and 24 high.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) =>
            new(text.EnumerateRunes().Count() * fontSize * 0.62f, fontSize * 1.2f);

        /// <summary>
        /// Uses the same 0.62 as Measure, so that adding up advances gives the same width as
        /// measuring the whole text.
        /// </summary>
        public float Advance(Rune codepoint, float fontSize) => fontSize * 0.62f;
    }
}
