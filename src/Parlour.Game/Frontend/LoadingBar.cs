using Parlour.Engine.Routines;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;

namespace Parlour.Game.Frontend;

/// <summary>The scene-load bar shared by the menu screens: it follows an asynchronous load until it is done.</summary>
public static class LoadingBar
{
    /// <summary>The engine reports at most 0.9 before it activates a scene, so the bar is full at that point.</summary>
    public const float FullAt = 0.9f;

    public static float Fraction(float progress) => Math.Clamp(progress / FullAt, 0f, 1f);

    /// <summary>Each frame until the load is done: show its progress, then wait a frame.</summary>
    public static IEnumerator<Wait> Follow(SceneLoad load, Slider? bar)
    {
        while (!load.IsDone)
        {
            if (bar is not null)
            {
                bar.Value = Fraction(load.Progress);
            }

            yield return Wait.Frame;
        }
    }
}
