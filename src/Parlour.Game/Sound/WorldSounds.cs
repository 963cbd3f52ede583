using Parlour.Engine.Animation;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;

namespace Parlour.Game.Sound;

/// <summary>
/// Gives a scene's world its sounds once it is built: steps and the chair for every character, a voice for every
/// pigeon, the bell on the entrance door, the neon sign's hum and the street through the window (both placed where
/// they are, so they come from their side and fade with distance).
/// </summary>
public sealed class WorldSounds : IFrameSystem
{
    /// <summary>Seconds after a scene starts at which it is looked over again, for what its first steps build.</summary>
    private static readonly float[] Looks = [0f, 1f, 4f];

    /// <summary>The parlour's objects that carry sounds, by name (the parlour is built above this folder; a test keeps the names equal).</summary>
    public const string NeonName = "Neon backing";
    public const string WindowName = "Window sill board";
    public const string EntranceDoorName = "Entrance Door";

    private Scene? scene;
    private double since;
    private int looked;

    private WorldSounds()
    {
    }

    public FrameStage Stage => FrameStage.Input;

    public int Order => 60;

    public static WorldSounds Install(Runtime runtime) => runtime.Service(static r =>
    {
        var sounds = new WorldSounds();
        r.AddSystem(sounds);
        return sounds;
    });

    public void Run(Runtime runtime)
    {
        if (runtime.Scenes.IsLoading)
        {
            return;
        }

        var now = runtime.Time.UnscaledElapsed;
        if (!ReferenceEquals(scene, runtime.Scenes.Active))
        {
            scene = runtime.Scenes.Active;
            since = now;
            looked = 0;
        }

        if (looked < Looks.Length && now - since >= Looks[looked])
        {
            looked++;
            Dress(runtime);
        }
    }

    private static void Dress(Runtime runtime)
    {
        // Every character stands on grounded feet; every pigeon has its flapping clip.
        foreach (var feet in runtime.FindAll<FootGrounding>())
        {
            if (feet.Object.Get<Footsteps>() is null)
            {
                feet.Object.Add<Footsteps>();
            }
        }

        foreach (var clips in runtime.FindAll<ClipAnimation>())
        {
            if (clips.GetClip(PigeonBuilder.FlapClipName) is not null && clips.Object.Get<PigeonVoice>() is null)
            {
                clips.Object.Add<PigeonVoice>();
            }
        }

        if (runtime.FindObject(EntranceDoorName) is { } door && door.Get<DoorBell>() is null)
        {
            door.Add<DoorBell>();
        }

        Steady(runtime, NeonName, static s => s.NeonHum, 0.5f);
        Steady(runtime, WindowName, static s => s.Street, 0.7f);
    }

    private static void Steady(Runtime runtime, string name, Func<GameSounds, AudioClip> pick, float volume)
    {
        if (runtime.FindObject(name) is not { } holder || holder.Get<AudioSource>() is not null)
        {
            return;
        }

        var source = holder.Add<AudioSource>(s =>
        {
            s.Clip = pick(GameSounds.Of(runtime));
            s.Loop = true;
            s.Spatial = true;
            s.Volume = volume;
        });
        source.Play();
    }
}
