using Parlour.Engine.Routines;

namespace Parlour.Engine.Scenes;

/// <summary>
/// The handle of an asynchronous scene load. Progress runs from 0 to 0.9 while the scene is built,
/// then the scene is activated and the handle reports done (progress 1).
/// </summary>
public sealed class SceneLoad : IWaitable
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a built scene waits at 0.9 instead of activating.</summary>
    public bool AllowActivation { get; set; } = true;
}
