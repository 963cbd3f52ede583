using Parlour.Engine.Cutscenes;
using Parlour.Engine.Hosting;

namespace Parlour.Game.Story;

/// <summary>
/// The level cutscenes on disk: content/cutscenes/ holds one file per <see cref="Cutscene"/> value, named after it
/// ("Level1.json"). Each is read and checked when the gameplay scene is built; a refused file leaves its entry
/// empty (and says why in one error), so the level that asks for it plays on without it.
/// </summary>
public static class CutsceneLibrary
{
    public const string Folder = "cutscenes";

    public static string PathOf(string name) => ContentFolder.PathOf(Path.Combine(Folder, name + ".json"));

    /// <summary>Every level cutscene in <see cref="Cutscene"/> order.</summary>
    public static List<CutsceneAsset?> LoadLevels() =>
        [.. Enum.GetValues<Cutscene>().Order().Select(c => CutsceneAsset.Load(PathOf(c.ToString())))];
}
