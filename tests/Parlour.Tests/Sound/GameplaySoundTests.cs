/*
 * Runs the installed game headless from a temporary data folder and checks the sounds its Gameplay
 * scene makes. The constructor installs and starts the game on one HeadlessHost; the tests step
 * that host, then read the mixer, the music director and the scene's own objects. The clock test
 * builds a second instance of this class, because the level is an option given at install time.
 * Rendering audio is a separate call from stepping the game, so the allocation test does both in
 * each turn.
 */
using Parlour.Engine.Audio;
using Parlour.Engine.Hosting;
using Parlour.Engine.IK;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Sound;
using Parlour.Game.Story;

namespace Parlour.Tests.Sound;

/// <summary>The real "Gameplay" scene, headless, installed as the desktop program installs it: what it sounds like.</summary>
public sealed class GameplaySoundTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-sound-");
    private readonly HeadlessHost host;

    public GameplaySoundTests()
        : this(level: null)
    {
    }

    /// <summary>
    /// Null leaves the level option unset. The constructor is private because xUnit accepts a test
    /// class with one public constructor, and only the clock test needs a chosen level.
    /// </summary>
    private GameplaySoundTests(int? level)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
    }

    public void Dispose()
    {
        // The host goes first: the runtime was given this folder as its data directory, so the
        // folder is deleted only once the game has shut down.
        host.Dispose();
        folder.Delete(recursive: true);
    }

    private AudioMixer Mixer => AudioMixer.Of(host.Runtime);

    [Fact]
    public void The_names_the_sound_looks_for_are_the_games_own()
    {
        // The sound code keeps its own copies of these names, so renaming a scene or door on one
        // side alone would leave it looking for something that is not there.
        Assert.Equal(SceneNames.Gameplay, MusicDirector.LevelScene);
        Assert.Equal(ParlourRoom.EntranceDoorName, WorldSounds.EntranceDoorName);
    }

    [Fact]
    public void The_parlour_hums_and_murmurs_from_its_sign_and_window_and_everyone_has_steps()
    {
        host.StepSeconds(4.5f);

        foreach (var name in new[] { WorldSounds.NeonName, WorldSounds.WindowName })
        {
            var source = host.Runtime.FindObject(name)?.Get<AudioSource>();
            Assert.True(source is { IsPlaying: true, Spatial: true, Loop: true }, $"'{name}' should carry a placed loop");
        }

        var characters = host.Runtime.FindAll<FootGrounding>();
        // Assert.All passes on an empty collection, so the scene must first be shown to have
        // characters.
        Assert.NotEmpty(characters);
        Assert.All(characters, c => Assert.NotNull(c.Object.Get<Footsteps>()));
        Assert.NotNull(host.Runtime.FindObject(WorldSounds.EntranceDoorName)?.Get<DoorBell>());
        Assert.Equal(GameMusic.Parlour, MusicDirector.Of(host.Runtime).Wanted);
        Assert.Equal("Parlour", Mixer.Music.Current?.Name);
    }

    [Fact]
    public void Steady_frames_of_the_parlour_allocate_nothing_while_its_sound_is_made()
    {
        // Into the conversation that follows the opening: the ducked loop, the sign, the street and the pigeons play.
        for (var i = 0; i < 2400; i++)
        {
            host.Step();
            Mixer.RenderFor(host.FrameSeconds);
        }

        var notes = Mixer.Music.NotesPlayed;
        // Read last, after the warm-up has taken the first-use allocations. The counter covers
        // this thread only, so allocations on other threads would not show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            Mixer.RenderFor(host.FrameSeconds);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Silence would pass the allocation check too; more than 20 new notes and an audible peak
        // show that sound was really being made.
        Assert.True(Mixer.Music.NotesPlayed > notes + 20, "the music should be playing");
        Assert.True(Mixer.Peak > 0.05f);
    }

    [Fact]
    public void The_music_turns_tense_while_the_level_clock_is_under_half_a_minute()
    {
        // Level 3 is played against a clock.
        using var timed = new GameplaySoundTests(level: 3);
        // Looked up anew at each call, since the timer may not exist or be enabled until the level
        // gets under way.
        var clock = () => timed.host.Runtime.Find<Game.Core.Timer>();
        Assert.True(timed.host.RunUntil(() => clock() is { IsActiveAndEnabled: true }, 60 * 60), "the level's clock never started");
        var music = AudioMixer.Of(timed.host.Runtime).Music;
        timed.host.Step(5);
        Assert.Equal(0f, music.Tension);

        // Writing the clock directly saves playing the level down. Five seconds below the
        // threshold gives full tension and a minute above it gives none, so the tension follows
        // the clock both ways.
        clock()!.time = MusicDirector.TenseSeconds - 5f;
        timed.host.Step(5);
        Assert.Equal(1f, music.Tension);

        clock()!.time = MusicDirector.TenseSeconds + 60f;
        timed.host.Step(5);
        Assert.Equal(0f, music.Tension);
    }

    [Fact]
    public void The_opening_rings_the_bell_and_the_music_ducks_while_someone_speaks()
    {
        // The pattern fails on a missing door or bell as well as on zero rings, so the wait goes
        // on instead of throwing.
        Assert.True(host.RunUntil(() => host.Runtime.FindObject(WorldSounds.EntranceDoorName)?.Get<DoorBell>() is { Rings: > 0 }, 600), "the door never rang");
        Assert.True(host.RunUntil(() => DialogueManager.Instance is { isDialoging: true }, 60 * 30), "nobody spoke");
        host.Step(2);
        Assert.True(Mixer.Music.Ducked);
        Assert.True(Mixer.IsSpeaking);
    }
}
