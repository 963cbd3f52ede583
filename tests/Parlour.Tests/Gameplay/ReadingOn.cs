using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Tests.Gameplay;

/// <summary>A player who reads every conversation on with Space as soon as its box is fully open.</summary>
internal static class ReadingOn
{
    /// <summary>Runs frames until <paramref name="condition"/> holds, reading on whatever is said meanwhile; false if it never does.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (host.Runtime.FindObject(DialogueBoxBuilder.BoxName) is { } box
                && box.Get<Button>() is { IsInteractable: true } && box.Get<CanvasGroup>() is { Alpha: >= 1f })
            {
                host.Input.KeyDown(Key.Space);
                host.Step();
                host.Input.KeyUp(Key.Space);
                i++;
            }

            host.Step();
        }

        return condition();
    }
}
