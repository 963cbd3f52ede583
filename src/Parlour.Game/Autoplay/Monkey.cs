using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Game.Autoplay;

/// <summary>
/// A random-input soak: seeded taps (on shown buttons and anywhere), drags, presses held and let go, key taps
/// and walks on the stick, played through the same input a player's mouse and keyboard feed, in every scene in
/// turn: the menus, the parlour at a random level (its pause, its skip to the result panel), the task, the
/// showrooms. It stays a while in each, moves on by itself if the random input did not, and after its time
/// writes one line with what it did, the errors seen and the memory held at the start and the end, then
/// ends the run (exit code 1 if anything went wrong). The game's own quit buttons do not end it, and store
/// and web addresses are counted rather than opened.
/// </summary>
public sealed class Monkey : Component, ILogSink
{
    public const string Prefix = "monkey: ";

    /// <summary>Game-clock seconds in each scene before the soak moves on.</summary>
    public float StationSeconds = 20f;

    private static readonly string[] Tour =
    [
        SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.Gameplay, TaskShowroomScene.Name, SceneNames.Gameplay,
        CharacterShowroomScene.Name, UiShowroomScene.Name, CameraShowroomScene.Name, ShowroomScene.Name, AdShowroomScene.Name,
    ];

    private static readonly Key[] Keys =
    [
        Key.Escape, Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.B, Key.R, Key.F3, Key.Tab,
    ];

    private readonly BotHand hand = new();
    private readonly HashSet<string> visited = new(StringComparer.Ordinal);
    private readonly List<Vector2> path = [];
    private Random random = new(1);
    private ScriptedInput? input;
    private int threadId;
    private double seconds;
    private double stationStarted;
    private int station;
    private Key? heldKey;
    private int keyFrames;
    private bool finished;
    private bool measuredThisTour;
    private int rounds;

    /// <summary>Gestures played so far (taps, drags, holds, key taps, walks).</summary>
    public long Inputs { get; private set; }

    /// <summary>Errors (and exceptions, which the engine logs as errors) seen while the soak ran.</summary>
    public int Errors { get; private set; }

    public int QuitsRefused { get; private set; }

    /// <summary>Memory held in the settled main menu on the tour's first round, and on its last.</summary>
    /// <summary>
    /// The round whose memory in the menu is the baseline: the first has not been everywhere yet, and a longer tour
    /// can start later, once the caches that fill as each level is first played (kept for the run) have filled.
    /// </summary>
    public int BaselineRound { get; set; } = 2;

    public long MemoryAtStart { get; private set; }

    public long MemoryAtEnd { get; private set; }

    public IReadOnlyCollection<string> Visited => visited;

    public bool Finished => finished;

    /// <summary>Starts a soak of <paramref name="seconds"/> of game time with <paramref name="seed"/>, playing through <paramref name="input"/>.</summary>
    public static Monkey Start(Runtime runtime, ScriptedInput input, int seed, double seconds)
    {
        var monkey = runtime.Scenes.Active.Create<Monkey>("Monkey");
        monkey.input = input;
        monkey.random = new Random(seed);
        monkey.seconds = seconds;
        monkey.threadId = Environment.CurrentManagedThreadId;
        monkey.Object.KeepAcrossLoads();
        runtime.Platform.Urls.Opener = _ => { };
        Log.AddSink(monkey);
        Log.Message($"{Prefix}{seconds:0} s of random input with seed {seed}");
        return monkey;
    }

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error && Environment.CurrentManagedThreadId == threadId && !finished)
        {
            Errors++;
        }
    }

    protected override void OnDestroyed() => Log.RemoveSink(this);

    protected override void OnFrame()
    {
        // A key is let go once the game has seen it held for the frames it was meant to be.
        if (heldKey is { } key && --keyFrames <= 0)
        {
            input?.KeyUp(key);
            heldKey = null;
        }
    }

    protected override void OnLateFrame()
    {
        if (finished || input is null)
        {
            return;
        }

        RefuseQuit();
        var now = Runtime.Time.UnscaledElapsed;
        visited.Add(Runtime.Scenes.Active.Name);
        if (station == 0 && !measuredThisTour && now - stationStarted > StationSeconds / 2 && Runtime.Scenes.Active.Name == SceneNames.MainMenu && Runtime.Time.FrameCount > 0)
        {
            // Held memory is compared in the same place on every round of the tour (the main menu, settled),
            // so what one scene holds and another does not is not taken for growth.
            // The first round, straight from the splash, has not yet been everywhere; the second is the baseline.
            measuredThisTour = true;
            MemoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
            if (++rounds == BaselineRound)
            {
                MemoryAtStart = MemoryAtEnd;
            }
        }

        if (now >= seconds)
        {
            Finish();
            return;
        }

        if (now - stationStarted >= StationSeconds && !Runtime.Scenes.IsLoading)
        {
            NextStation(now);
        }

        if (hand.Idle && heldKey is null)
        {
            Gesture();
        }

        hand.Feed(input);
    }

    protected override void OnGui() => RefuseQuit();

    private void RefuseQuit()
    {
        if (!finished && Runtime.Platform.QuitRequested)
        {
            QuitsRefused++;
            Runtime.Platform.CancelQuit();
        }
    }

    private void NextStation(double now)
    {
        station = (station + 1) % Tour.Length;
        measuredThisTour = false;
        stationStarted = now;
        hand.Clear();
        input!.ReleaseAll();
        heldKey = null;
        var next = Tour[station];
        if (next == SceneNames.Gameplay && Runtime.Find<DataManager>() is { } data)
        {
            data.Data.UnlockLevel = Levels.Count - 1;
            data.Data.CurrentLevel = random.Next(Levels.Count);
        }

        Runtime.Time.Scale = 1f;
        Runtime.Scenes.Load(next);
    }

    private void Gesture()
    {
        Inputs++;
        var screen = new Vector2(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);
        var roll = random.NextDouble();
        if (roll < 0.40 && RandomButton(out var button))
        {
            hand.Tap(button);
            hand.Wait(random.Next(2, 20));
        }
        else if (roll < 0.55)
        {
            hand.Tap(RandomPoint(screen));
            hand.Wait(random.Next(1, 10));
        }
        else if (roll < 0.75)
        {
            path.Clear();
            var at = RandomPoint(screen);
            path.Add(at);
            for (var i = random.Next(3, 30); i > 0; i--)
            {
                at = Vector2.Clamp(at + new Vector2(random.Next(-80, 81), random.Next(-80, 81)), Vector2.Zero, screen - Vector2.One);
                path.Add(at);
            }

            hand.Drag(path, random.Next(1, 3));
        }
        else if (roll < 0.85)
        {
            // A press held still for a while, then let go.
            var at = RandomPoint(screen);
            hand.Drag([at, at], random.Next(10, 90));
        }
        else
        {
            // A key tap, or a walking key held like a stick.
            var key = Keys[random.Next(Keys.Length)];
            input!.KeyDown(key);
            heldKey = key;
            keyFrames = key is Key.W or Key.A or Key.S or Key.D ? random.Next(20, 120) : random.Next(1, 4);
        }
    }

    private Vector2 RandomPoint(Vector2 screen) => new(random.NextSingle() * (screen.X - 1), random.NextSingle() * (screen.Y - 1));

    /// <summary>The centre of a shown, usable button picked at random, so the soak wanders through panels and scenes.</summary>
    private bool RandomButton(out Vector2 centre)
    {
        var nodes = UiSystem.Of(Runtime).Nodes;
        var usable = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (Usable(nodes[i]))
            {
                usable++;
            }
        }

        centre = default;
        if (usable == 0)
        {
            return false;
        }

        var pick = random.Next(usable);
        for (var i = 0; i < nodes.Count; i++)
        {
            if (Usable(nodes[i]) && pick-- == 0)
            {
                centre = BotEyes.Centre(nodes[i].ScreenRect);
                return true;
            }
        }

        return false;

        static bool Usable(UiNode node) => node.Alpha > 0.5f && node.Graphic.Object.Get<Button>() is { IsInteractable: true };
    }

    private void Finish()
    {
        hand.Clear();
        input!.ReleaseAll();
        finished = true;
        Log.RemoveSink(this);
        Log.Message($"{Prefix}{Runtime.Time.UnscaledElapsed:0} s, {Runtime.Time.FrameCount} frames, {Inputs} inputs, {visited.Count} scenes ({string.Join(", ", visited)}), " +
            $"{Errors} errors, {QuitsRefused} quits refused; memory in the main menu {MemoryAtStart / 1048576.0:0.00} MB on the second round, {MemoryAtEnd / 1048576.0:0.00} MB on the last");
        Runtime.Platform.Quit(Errors > 0 ? 1 : 0);
    }
}
