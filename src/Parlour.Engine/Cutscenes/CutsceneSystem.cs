using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Cutscenes;

/// <summary>The cutscene stage of the frame: every enabled cutscene player moves on by the frame's game time and sets its tracks.</summary>
public sealed class CutsceneSystem : IFrameSystem
{
    private readonly List<CutscenePlayer> players = [];

    private CutsceneSystem()
    {
    }

    public FrameStage Stage => FrameStage.Cutscene;

    public int PlayerCount => players.Count;

    public static CutsceneSystem Of(Runtime runtime) => runtime.Service(static r =>
    {
        var system = new CutsceneSystem();
        r.AddSystem(system);
        return system;
    });

    public void Run(Runtime runtime)
    {
        var dt = runtime.Time.Delta;

        // By index: a cutscene's end may switch players on or off.
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            try
            {
                player.Advance(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, player.Name);
            }
        }
    }

    internal void Add(CutscenePlayer player)
    {
        if (!players.Contains(player))
        {
            players.Add(player);
        }
    }

    internal void Remove(CutscenePlayer player) => players.Remove(player);
}
