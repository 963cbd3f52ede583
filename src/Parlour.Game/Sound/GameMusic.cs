using Parlour.Engine.Audio.Music;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;

namespace Parlour.Game.Sound;

/// <summary>
/// The soundtrack, read from the music folder ("menu", "parlour", "task", "win", "fail", "ending"). A track that
/// is missing or damaged is reported once and is silence where it would play; the rest plays on.
/// </summary>
public sealed class GameMusic
{
    public const string Menu = "menu";
    public const string Parlour = "parlour";
    public const string Task = "task";
    public const string Win = "win";
    public const string Fail = "fail";
    public const string Ending = "ending";

    public static readonly string[] Names = [Menu, Parlour, Task, Win, Fail, Ending];

    private readonly Dictionary<string, MusicTrack> tracks = new(StringComparer.OrdinalIgnoreCase);

    public GameMusic(string folder)
    {
        foreach (var name in Names)
        {
            var path = Path.Combine(folder, name + ".json");
            if (!File.Exists(path))
            {
                Log.Warning($"No music file {path}: that music is silence.");
                continue;
            }

            try
            {
                tracks[name] = MusicTrackReader.Read(File.ReadAllText(path), name);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Music file {path} cannot be played: {e.Message}");
            }
        }
    }

    public MusicTrack? this[string name] => tracks.GetValueOrDefault(name);

    public int Count => tracks.Count;

    /// <summary>The shipped soundtrack, read once a run.</summary>
    public static GameMusic Of(Runtime runtime) => runtime.Service(static _ => new GameMusic(ContentFolder.PathOf("music")));
}
