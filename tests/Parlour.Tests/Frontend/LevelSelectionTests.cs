/*
 * Exercises the level selection screen: which buttons are unlocked, and what happens between
 * choosing a level or going back and the next scene. `Open` builds nine buttons with locks, an
 * overlay and fake services, and registers small scenes to leave for. Tests act on the screen or
 * press Escape, then check the journal for order, the fake sound for clicks and simulated time for
 * the delay before loading. `unlockLevel` is put into the services before the scene loads, since
 * the locks are settled on opening.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

public class LevelSelectionTests
{
    private const int ButtonCount = 9;

    private static (HeadlessHost Host, RecordingServices Services, Level_Selection Screen, FakeSound Sound) Open(int unlockLevel)
    {
        var host = new HeadlessHost();
        var services = RecordingServices.On(host);
        services.UnlockLevel = unlockLevel;
        var sound = new FakeSound();
        Level_Selection screen = null!;
        host.Runtime.Scenes.Register(SceneNames.LevelSelection, scene =>
        {
            var loading = scene.Create("loading");
            loading.SetActive(false);
            // Index 0 holds Level 1. The lock is the button's first child, and `Playable` relies
            // on that position.
            var levels = new SceneObject?[ButtonCount];
            for (var i = 0; i < ButtonCount; i++)
            {
                var button = scene.Create<Button>($"Level {i + 1}");
                scene.Create($"Lock {i + 1}", button.Transform);
                levels[i] = button.Object;
            }

            screen = scene.Create<Level_Selection>("Level_Selection", l =>
            {
                l.loading = loading;
                l.Loading_Slider = Controls.Bar(scene).Bar;
                l.Levels = levels;
                l.Btn_Sound = sound;
            });
        });
        host.Runtime.Scenes.Register(SceneNames.MainMenu, scene => scene.Create("menu"));
        host.Runtime.Scenes.Register(SceneNames.Gameplay, scene => scene.Create("level"));
        host.Runtime.Scenes.LoadNow(SceneNames.LevelSelection);
        host.Step();
        // Set after loading, when `screen` has been assigned. It is a function, so the overlay's
        // state is read at the moment of the call; that is how an ad entry can read "ad
        // overlay=True".
        services.Witness = () => $"overlay={screen.loading!.ActiveSelf}";
        return (host, services, screen, sound);
    }

    /// <summary>
    /// A level counts as playable when its button can be pressed and its lock is hidden; either one
    /// alone gives false.
    /// </summary>
    private static bool[] Playable(Level_Selection screen) =>
        screen.Levels.Select(b => b!.Get<Button>()!.Interactable && !b.Transform.Children[0].Object.ActiveSelf).ToArray();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(8, 9)]
    [InlineData(20, 9)] // beyond the last button: everything open, nothing else happens
    [InlineData(-1, 1)] // a damaged record still leaves the first level playable
    public void Buttons_up_to_the_unlocked_level_lose_their_locks_and_the_rest_stay_locked(int unlockLevel, int playable)
    {
        var (host, services, screen, _) = Open(unlockLevel);
        using var _ = host;

        // An unlock value of 3 opens four buttons, indexes 0 to 3; 20 is cut off at nine, and -1
        // still opens index 0.
        Assert.Equal(Enumerable.Range(0, ButtonCount).Select(i => i < playable), Playable(screen));
        Assert.Equal(["hit In Level_Selection"], services.Journal);
    }

    [Fact]
    public void Choosing_level_3_records_it_then_loads_with_the_overlay_up_before_the_ad_then_reports_it()
    {
        var (host, services, screen, sound) = Open(5);
        using var _ = host;
        // Drops the entry written on opening, so the list below holds what the choice itself
        // caused.
        services.Journal.Clear();

        screen.Level_Function(3);

        Assert.Equal(["CurrentLevel=3", "ad overlay=True", "hit Level_Selected = 3"], services.Journal);
        Assert.Equal(1, sound.Plays);
        Assert.Equal(3, services.CurrentLevel);

        // Just short of the second and a half, so loading must not have begun; the next line then
        // waits for the level scene.
        host.StepSeconds(1.45f);
        Assert.False(host.Runtime.Scenes.IsLoading);
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.Gameplay, 10));
    }

    [Fact]
    public void Back_shows_the_overlay_and_returns_to_the_menu_after_a_second_and_a_half_without_an_ad()
    {
        var (host, services, screen, sound) = Open(0);
        using var _ = host;
        services.Journal.Clear();

        screen.Back();

        Assert.True(screen.loading!.ActiveSelf);
        Assert.Equal(1, sound.Plays);
        host.StepSeconds(1.45f);
        Assert.Equal(SceneNames.LevelSelection, host.Scene.Name);
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.MainMenu, 10));
        // Cleared before `Back`, so an empty journal means that leaving showed no ad and sent no
        // report.
        Assert.Empty(services.Journal);
    }

    [Fact]
    public void Escape_goes_back_once_even_when_pressed_again_while_leaving()
    {
        var (host, _, screen, sound) = Open(0);
        using var _ = host;

        // The second press comes a few frames after the first, well inside the delay, while the
        // screen is still there to hear it. One click sound is the proof that it was ignored.
        for (var i = 0; i < 2; i++)
        {
            host.Input.KeyDown(Key.Escape);
            host.Step();
            host.Input.KeyUp(Key.Escape);
            host.Step();
        }

        Assert.True(screen.Leaving);
        Assert.Equal(1, sound.Plays);
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.MainMenu, 120));
    }
}
