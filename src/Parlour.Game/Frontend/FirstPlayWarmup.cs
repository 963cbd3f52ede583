using System.Diagnostics;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Game.Campaign;
using Parlour.Game.Characters;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Frontend;

/// <summary>
/// The first switch to the parlour in a process used to stop for work that is slow only the first time: the
/// physics library's first steps, the first reading of the level table, the looks, cutscene and design files (the JSON reader learns each
/// type), and the first runs of the painters of skin, grime, tattoo and tool pictures. The splash starts the same
/// work on a background thread and throws what it makes away, so the player's first switch finds it all ready.
/// Only readers and painters that touch no scene, runtime or saved state run here, with the log muted (the real
/// run reports whatever is wrong); the shared stores it fills (design pictures, tool sprites) are locked.
/// </summary>
public static class FirstPlayWarmup
{
    private static readonly Lock Gate = new();
    private static Task<TimeSpan>? running;

    /// <summary>The warm-up of this process, started on first call; it warms compiled code and library tables, which every runtime shares.</summary>
    public static Task<TimeSpan> Start()
    {
        lock (Gate)
        {
            return running ??= Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>Does the whole warm-up on the calling thread; returns how long it took.</summary>
    public static TimeSpan Run()
    {
        var clock = Stopwatch.StartNew();
        using var quiet = Log.MuteThisThread();
        PhysicsWarmup.Run();
        foreach (var cutscene in Enum.GetValues<Cutscene>())
        {
            _ = CutsceneAsset.TryLoad(CutsceneLibrary.PathOf(cutscene.ToString()), out _, out _);
        }

        _ = LevelTable.Load();
        _ = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));

        // Every design as the shop shows it and a level wears it: the pictures are kept, so the parlour copies them.
        var designs = TattooDesigns.LoadAll();
        foreach (var each in designs)
        {
            _ = DesignTexture.Render(each, TattooMaterials.TextureSize);
        }

        var design = designs.Count > 0 ? designs[^1] : TattooDesigns.LastResort;
        var ink = new DesignInk(design, TracingView.InkSize);
        _ = ink.StencilTexture();
        ink.InkIn(0);
        _ = ink.Paint(DesignInk.InkInSeconds / 2);
        
        SkinTexture.Prepare(TaskBody.SkinWidth, TaskBody.SkinHeight);
        _ = SkinTexture.Generate(TaskBodyPart.Arm, SkinTexture.BaseTone, TaskBody.SkinWidth, TaskBody.SkinHeight);
        _ = GrimeTexture.Generate();
        _ = TaskSprites.Hand;
        _ = TaskSprites.Razor;
        _ = TaskSprites.FoamCan;
        _ = TaskSprites.TattooGun;
        return clock.Elapsed;
    }
}
