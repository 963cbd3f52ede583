/*
 * Drives the flash book's screen in a headless game, using only pointer and key input for most
 * steps. The constructor starts the game directly in the flash book scene with a temporary data
 * folder, and xUnit builds a new instance for each test, so each one begins with an empty book.
 * Tap and TapButton turn canvas points and named buttons into presses spread over several frames.
 * The tests then read the result from the screen's editor, verdict and status line, and from the
 * saved book.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Storage;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Tests.Tasks.FlashBook;

/// <summary>The flash book's screen as a player uses it: the pointer on its canvas and buttons, the keys' cursor, save and back.</summary>
public sealed class FlashBookSceneTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-flash-scene-");
    private readonly ScriptedInput input = new();
    private readonly Runtime runtime;
    private readonly HeadlessHost host;

    public FlashBookSceneTests()
    {
        runtime = new Runtime(input, new PreferenceStore(folder.FullName), new Platform(folder.FullName));
        host = new HeadlessHost(runtime, input);
        runtime.SetService(input);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = FlashBookScene.Name };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);
        // A few frames let the start scene come up before a test looks for its screen.
        host.Step(3);
    }

    public void Dispose()
    {
        // The host goes first, so the game has ended before its data folder is deleted.
        host.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Looked up on each use and not kept in a field, because a test that loads the scene again
    /// must get the new screen.
    /// </summary>
    private FlashBookScreen Screen => runtime.Find<FlashBookScreen>()!;

    private FlashCanvas Canvas => Screen.Canvas!;

    private void Tap(Vector2 at)
    {
        // The pointer arrives a frame before it presses, and press and release each get two
        // frames, so the interface sees hover, press and release as separate events.
        input.PointerMove(at);
        host.Step();
        input.PointerDown(at);
        host.Step(2);
        input.PointerUp();
        host.Step(2);
    }

    private void TapButton(string name)
    {
        // Only a Button of that name counts, so another graphic with the same name is passed over.
        // If none exists, First throws and the test fails at once.
        var node = UiSystem.Of(runtime).Nodes.First(n => n.Graphic.Object.Name == name && n.Graphic is Button);
        Tap(node.ScreenRect.Centre);
    }

    [Fact]
    public void A_star_placed_corner_by_corner_with_the_pointer_and_filled_is_saved_to_the_book_and_named_for_it()
    {
        TapButton(FlashBookScene.ToolName(FlashTool.Shape));
        var corners = FlashDrawings.StarCorners();
        // The first corner is tapped again at the end, and that tap closes the shape. Without it
        // the stroke would stay open and could not be checked as closed and filled.
        foreach (var corner in corners.Append(corners[0]))
        {
            Tap(Canvas.ToScreen(corner));
        }

        TapButton(FlashBookScene.InkName(FlashInk.Gold));
        // The star surrounds the canvas origin, so a tap there with an ink chosen fills it.
        Tap(Canvas.ToScreen(Vector2.Zero));

        var star = Assert.Single(Screen.Editor.Drawing.Strokes);
        Assert.True(star.Closed);
        Assert.Equal(FlashInk.Gold, star.Fill);
        Assert.True(Screen.Verdict.Traceable);
        Assert.Equal(FlashBookScreen.ReadyTerm, Screen.Status!.Term);

        TapButton(FlashBookScene.SaveName);
        var saved = Assert.Single(PlayerFlashBook.Of(runtime).Entries);
        // The player never typed a name, so the first save gets a numbered one, and the file name
        // is its lower-case form with hyphens.
        Assert.Equal("My design 1", saved.Name);
        Assert.Equal(FlashBookScreen.SavedTerm, Screen.Status.Term);
        Assert.True(File.Exists(Path.Combine(folder.FullName, PlayerFlashBook.FolderName, "my-design-1.json")));
    }

    [Fact]
    public void The_arrow_keys_move_the_cursor_and_space_held_down_draws_a_freehand_line_then_undo_takes_it_back()
    {
        input.KeyDown(Key.Left);
        host.StepSeconds(0.5f);
        input.KeyUp(Key.Left);
        host.Step();
        var from = Screen.Editor.Cursor;
        Assert.True(from.X < -0.2f, $"the cursor only reached {from}");

        // Space goes down a frame before the arrows, so the line starts where the cursor rests.
        // Holding Right and Up together then draws it slanting.
        input.KeyDown(Key.Space);
        host.Step();
        input.KeyDown(Key.Right);
        input.KeyDown(Key.Up);
        host.StepSeconds(0.8f);
        input.KeyUp(Key.Up);
        input.KeyUp(Key.Right);
        input.KeyUp(Key.Space);
        host.Step(2);

        var line = Assert.Single(Screen.Editor.Drawing.Strokes);
        Assert.Equal(FlashTool.Freehand, line.Kind);
        Assert.True(Vector2.Distance(line.Points[0], line.Points[^1]) > 0.4f);

        // Control has to be down already when Z is pressed for the pair to count as undo. One undo
        // removes the whole freehand line.
        input.KeyDown(Key.LeftControl);
        input.KeyDown(Key.Z);
        host.Step();
        input.KeyUp(Key.Z);
        input.KeyUp(Key.LeftControl);
        host.Step();
        Assert.Empty(Screen.Editor.Drawing.Strokes);
    }

    [Fact]
    public void A_scribble_is_refused_on_the_status_line_and_its_fault_dot_is_marked()
    {
        TapButton("Dots_btn");
        // Back and forth across the canvas, each pass a hair below the last, dragged through the pointer.
        var path = Enumerable.Range(0, 6).SelectMany(pass => Enumerable.Range(0, 21).Select(i =>
        {
            var x = -0.6f + (1.2f * i / 20f);
            return Canvas.ToScreen(new Vector2(pass % 2 == 0 ? x : -x, 0.3f - (pass * 0.05f)));
        })).ToList();
        input.PointerMove(path[0]);
        host.Step();
        input.PointerDown(path[0]);
        host.Step();
        foreach (var p in path.Skip(1))
        {
            input.PointerMove(p);
            host.Step();
        }

        input.PointerUp();
        host.Step(2);

        Assert.Equal(FlashRefusal.DotsTogether, Screen.Status!.Term);
        Assert.True(Canvas.ShowDots);
        Assert.True(Canvas.FaultDot >= 0);

        // Pressing Save on a refused drawing must leave the book empty.
        TapButton(FlashBookScene.SaveName);
        Assert.Empty(PlayerFlashBook.Of(runtime).Entries);
    }

    [Fact]
    public void A_shipped_design_shows_faint_as_a_guide_and_its_outline_can_start_the_drawing_which_undo_takes_back()
    {
        Assert.Null(Canvas.Guide);
        Assert.False(Screen.Start_Button!.Interactable);

        TapButton("Next Guide");
        // Guides are numbered from 0, and -1 means that none is shown, as the end of this test
        // checks.
        Assert.Equal(0, Screen.GuideIndex);
        Assert.NotNull(Canvas.Guide);
        Assert.True(Screen.Start_Button.Interactable);

        TapButton("Start From Guide");
        var star = Screen.Guides[0];
        var outline = star.Layers.Where(l => l.Kind == Parlour.Game.Tasks.Designs.DesignLayerKind.Outline).SelectMany(l => l.Paths).ToList();
        // Each outline path of the guide becomes one stroke; layers of other kinds are not copied.
        Assert.Equal(outline.Count, Screen.Editor.Drawing.Strokes.Count);
        Assert.True(Screen.Verdict.Traceable, $"the guide's own outline was refused: {Screen.Verdict.Refusal}");

        // Starting from a guide counts as a single action, so one undo removes all its strokes
        // together.
        TapButton("Undo_btn");
        Assert.Empty(Screen.Editor.Drawing.Strokes);

        TapButton("Previous Guide");
        Assert.Equal(-1, Screen.GuideIndex);
        Assert.Null(Canvas.Guide);
    }

    [Fact]
    public void A_design_of_the_book_comes_after_the_shipped_guides_and_opens_under_its_own_name_to_be_changed_and_saved_again()
    {
        PlayerFlashBook.Of(runtime).Save("My design 1", FlashDrawings.Heart().Drawing);
        // The scene is loaded again after the save, so the screen under test opens with the heart
        // already in the book.
        runtime.Scenes.Load(FlashBookScene.Name);
        host.Step(3);

        // Guides holds the shipped designs only, so its count is the first index past them, where
        // the book's own entries begin.
        Screen.ShowGuide(Screen.Guides.Count);
        TapButton("Start From Guide");
        Assert.Equal("My design 1", Screen.DesignName);
        Assert.Equal("1", Screen.Name_Text!.TermArgument);
        Assert.Single(Screen.Editor.Drawing.Strokes);

        TapButton(FlashBookScene.InkName(FlashInk.Teal));
        Tap(Canvas.ToScreen(new Vector2(0.2f, 0f)));
        TapButton(FlashBookScene.SaveName);

        // Saving under the name it was opened with replaces the entry. A second copy would make
        // Single fail, and the teal fill shows that the kept one is the changed one.
        var kept = Assert.Single(PlayerFlashBook.Of(runtime).Entries);
        Assert.Equal(FlashInk.Teal, kept.Drawing.Strokes[0].Fill);
    }

    [Fact]
    public void Back_returns_to_the_screen_the_book_was_opened_from()
    {
        // Stands in for arriving from the main menu, since this game started in the flash book
        // itself. It must be set before Back is pressed, as Back takes its destination from here.
        FlashBookTrip.Of(runtime).ReturnScene = SceneNames.MainMenu;
        TapButton(FlashBookScene.BackName);
        Assert.True(host.RunUntil(() => runtime.Scenes.Active.Name == SceneNames.MainMenu, 600));
    }
}
