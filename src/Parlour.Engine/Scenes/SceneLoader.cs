using System.Diagnostics;
using Parlour.Engine.Assets;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Scenes;

/// <summary>
/// Registered scenes (by name, in build order: index 0 is the first scene the game shows), the loaded scene,
/// the scene of objects kept across loads, and pending loads, which switch at the end of a frame.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime runtime;
    /// <summary>How long a frame of an asynchronous load goes on building: about half a frame at 60 fps.</summary>
    public static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// Build steps an asynchronous load takes each frame, whatever they cost, or null to spend <see cref="StepBudget"/>
    /// of real time. A fixed clock (headless runs, tests, bots) sets it, so the same run takes the same frames on
    /// any machine, however busy.
    /// </summary>
    public int? StepsPerFrame { get; set; }

    /// <summary>True when loads are paced in steps rather than time: work on a worker is waited for, not polled.</summary>
    public bool PacedInSteps => StepsPerFrame is not null;

    private readonly List<(string Name, SceneBuilder Build)> registered = [];
    private PendingLoad? pending;

    internal SceneLoader(Runtime runtime)
    {
        this.runtime = runtime;
        Active = new Scene(runtime, "Untitled", -1) { IsLoaded = true };
        Kept = new Scene(runtime, "KeptAcrossLoads", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a new scene has been activated and its objects woken.</summary>
    public event Action<Scene>? Activated;

    /// <summary>The loaded scene (the one loads replace).</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept across loads live here.</summary>
    public Scene Kept { get; }

    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return Active;
            yield return Kept;
        }
    }

    public int Count => registered.Count;

    public IEnumerable<string> Names => registered.Select(r => r.Name);

    public bool IsLoading => pending is not null;

    public void Register(string name, SceneBuilder build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        }

        registered.Add((name, build));
    }

    public void Register(string name, Action<Scene> build) => Register(name, scene =>
    {
        build(scene);
        return [];
    });

    public int IndexOf(string name) => registered.FindIndex(r => r.Name == name);

    public string NameOf(int buildIndex) => registered[buildIndex].Name;

    /// <summary>Replaces the loaded scene at the end of this frame.</summary>
    public void Load(string name) => Load(Resolve(name));

    public void Load(int buildIndex)
    {
        Check(buildIndex);
        pending = new PendingLoad(buildIndex, null);
    }

    /// <summary>Builds the scene over the coming frames and then activates it; the handle reports progress.</summary>
    public SceneLoad LoadAsync(string name) => LoadAsync(Resolve(name));

    public SceneLoad LoadAsync(int buildIndex)
    {
        Check(buildIndex);
        var handle = new SceneLoad(registered[buildIndex].Name);
        pending = new PendingLoad(buildIndex, handle);
        return handle;
    }

    /// <summary>Builds a scene and activates it at once; for hosts and tests starting somewhere.</summary>
    public void LoadNow(string name)
    {
        pending = new PendingLoad(Resolve(name), null);
        EndOfFrame();
    }

    internal void Keep(SceneObject root)
    {
        if (root.Scene != Kept)
        {
            MoveSubtree(root, Kept);
        }
    }

    internal void MoveSubtree(SceneObject item, Scene target)
    {
        item.Scene.Remove(item);
        item.Scene = target;
        target.AddExisting(item);
        foreach (var child in item.Transform.Children)
        {
            MoveSubtree(child.Object, target);
        }
    }

    /// <summary>The last step of a frame: a plain load switches now; an asynchronous one builds a step or activates.</summary>
    internal void EndOfFrame()
    {
        if (pending is not { } load)
        {
            return;
        }

        try
        {
            if (load.Handle is null)
            {
                var scene = load.Begin(runtime, registered[load.Index]);
                while (load.BuildStep())
                {
                }

                pending = null;
                Switch(scene);
            }
            else if (!load.Built)
            {
                load.Begin(runtime, registered[load.Index]);

                // Steps run until the frame's share of loading is spent: small steps share a frame (each frame of
                // a load costs a whole frame's time), while a large one has a frame to itself.
                if (StepsPerFrame is { } steps)
                {
                    for (var i = 0; i < steps && load.BuildStep(); i++)
                    {
                    }
                }
                else
                {
                    var started = Stopwatch.GetTimestamp();
                    while (load.BuildStep() && Stopwatch.GetElapsedTime(started) < StepBudget)
                    {
                    }
                }
            }
            else if (load.Handle.AllowActivation)
            {
                pending = null;
                Switch(load.Scene!);
                load.Handle.Progress = 1f;
                load.Handle.IsDone = true;
            }
        }
        catch (Exception e)
        {
            // A scene that cannot be built leaves the player where they were, not on a half-made screen.
            Log.Error($"Scene '{registered[load.Index].Name}' failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            pending = null;
            if (load.Handle is not null)
            {
                load.Handle.IsDone = true;
            }
        }
    }

    private void Switch(Scene next)
    {
        var old = Active;
        old.IsLoaded = false;
        foreach (var root in old.Roots.ToList())
        {
            runtime.Destroy(root, immediately: true);
        }

        old.Clear();
        Active = next;
        next.IsLoaded = true;
        Log.Message($"Scene loaded: {next.Name}");

        // What only the old scene used goes from the window's caches (GPU textures and meshes, loaded sounds)
        // now, rather than piling up as scene after scene makes its own.
        UnusedAssets.Of(runtime).Request();
        runtime.WakeAll(next.Objects.ToList());
        Activated?.Invoke(next);
    }

    private int Resolve(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    private void Check(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registered.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene at build index {buildIndex}.");
        }
    }

    private sealed class PendingLoad(int index, SceneLoad? handle)
    {
        private IEnumerator<float>? steps;

        public int Index { get; } = index;

        public SceneLoad? Handle { get; } = handle;

        public Scene? Scene { get; private set; }

        public bool Built { get; private set; }

        public Scene Begin(Runtime runtime, (string Name, SceneBuilder Build) entry)
        {
            if (Scene is null)
            {
                Scene = new Scene(runtime, entry.Name, Index);
                steps = entry.Build(Scene).GetEnumerator();
            }

            return Scene;
        }

        /// <summary>Runs the builder to its next yield; false once it has finished.</summary>
        public bool BuildStep()
        {
            if (steps!.MoveNext())
            {
                if (Handle is not null)
                {
                    Handle.Progress = 0.9f * Math.Clamp(steps.Current, 0f, 1f);
                }

                return true;
            }

            Built = true;
            if (Handle is not null)
            {
                Handle.Progress = 0.9f;
            }

            steps.Dispose();
            return false;
        }
    }
}
