using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;
using Parlour.Engine.Scenes;
using Parlour.Engine.Storage;
using Parlour.Engine.Timing;

namespace Parlour.Engine.Core;

/// <summary>
/// One running game: its clock, input, scenes, routines, templates, preferences, platform and the engine
/// systems plugged into the frame. The newest runtime of the calling flow of work is <see cref="Current"/>
/// (a worker started from it sees it too); objects of any other runtime count as absent, so cached singletons
/// look again. Being per flow rather than per process, many games can run side by side (the tests do).
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> current = new();

    private readonly Dictionary<FrameStage, List<IFrameSystem>> systems = [];
    private readonly Dictionary<Type, object> services = [];

    public Runtime(IInputSource? inputSource = null, PreferenceStore? preferences = null, Platform? platform = null)
    {
        Time = new GameTime();
        Input = new InputState(inputSource ?? new NoInput());
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneLoader(this);
        Templates = new TemplateLibrary();
        Preferences = preferences ?? new PreferenceStore(null);
        Platform = platform ?? new Platform();
        current.Value = this;
    }

    /// <summary>The runtime game code reaches when it has no object in hand (singleton look-ups, static helpers).</summary>
    public static Runtime Current => current.Value ?? throw new InvalidOperationException("No runtime is running.");

    public static bool HasCurrent => current.Value is not null;

    public bool IsCurrent => ReferenceEquals(current.Value, this);

    public GameTime Time { get; }

    public InputState Input { get; }

    public SceneLoader Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TemplateLibrary Templates { get; }

    public PreferenceStore Preferences { get; }

    public Platform Platform { get; }

    /// <summary>This frame's 2D drawing over the 3D view: canvases, then the immediate-mode GUI.</summary>
    public DrawList2D Overlay { get; } = new();

    /// <summary>How text measures; the window replaces the headless approximation with its font's.</summary>
    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();

    /// <summary>Set by <see cref="Platform.Quit"/>; the host ends its loop.</summary>
    public bool QuitRequested => Platform.QuitRequested;

    /// <summary>Plugs a system into its stage of every frame.</summary>
    public void AddSystem(IFrameSystem system)
    {
        if (!systems.TryGetValue(system.Stage, out var list))
        {
            systems[system.Stage] = list = [];
        }

        list.Add(system);
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveSystem(IFrameSystem system)
    {
        if (systems.TryGetValue(system.Stage, out var list))
        {
            list.Remove(system);
        }
    }

    public T? GetSystem<T>()
        where T : class, IFrameSystem =>
        systems.Values.SelectMany(s => s).OfType<T>().FirstOrDefault();

    /// <summary>Per-runtime services (the physics world, the audio mixer, the translator...), created on first use.</summary>
    public T Service<T>(Func<Runtime, T> create)
        where T : class
    {
        if (!services.TryGetValue(typeof(T), out var found))
        {
            found = create(this);
            services[typeof(T)] = found;
        }

        return (T)found;
    }

    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? FindService<T>()
        where T : class => services.GetValueOrDefault(typeof(T)) as T;

    public void Dispose()
    {
        foreach (var service in services.Values.OfType<IDisposable>())
        {
            service.Dispose();
        }

        services.Clear();
        Preferences.Flush();
        if (ReferenceEquals(current.Value, this))
        {
            current.Value = null;
        }
    }
}
