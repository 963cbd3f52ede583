using System.Runtime;

namespace Parlour.Desktop;

/// <summary>
/// The runtime's record of the methods the game's start compiles, kept in the data folder: each start replays
/// the last one's on a worker while the window opens, so the main thread finds them compiled. Ahead-of-time code
/// cannot hold the framework's collections made for the game's own value types (a set of keys, a list of glyphs)
/// nor the JSON readers', and those were most of the 600 methods compiled before the first frame.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The runtime writes it when the process ends; one it cannot read is ignored and written afresh.</summary>
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDirectory)
    {
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
