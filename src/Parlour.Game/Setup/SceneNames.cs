namespace Parlour.Game.Setup;

/// <summary>The scenes of the game by the names the game's code loads them with.</summary>
public static class SceneNames
{
    /// <summary>The first scene, build index 0; no code loads it by name.</summary>
    public const string Splash = "Splash";
    public const string MainMenu = "Main_Menu";
    public const string LevelSelection = "Level_Selection";
    public const string Gameplay = "Gameplay";
}
