namespace Parlour.Engine.Scenes;

/// <summary>
/// Fills a scene with its objects. It may yield fractions (0..1) of its work to spread building over frames;
/// an asynchronous load reports them as progress.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
