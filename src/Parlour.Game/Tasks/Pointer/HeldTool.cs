using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Pointer;

/// <summary>What both hands-on tasks do with the tool in the finger: put it back when let go, follow the finger on the tool's plane while held.</summary>
internal static class HeldTool
{
    /// <summary>The finger is off: the tool goes back to its rest, its sound stops, and the hint circle returns unless the task is done.</summary>
    public static void LetGo(SceneObject tool, Transform rest, AudioSource sound, SceneObject hint, bool taskComplete)
    {
        tool.Transform.Position = rest.Position;
        sound.Pause();
        if (!taskComplete)
        {
            hint.SetActive(true);
        }
    }

    /// <summary>Puts the tool under the finger on the plane at <paramref name="plane"/> and returns where it went.</summary>
    public static Vector3 Follow(SceneObject tool, Camera fallbackView, Vector2 finger, float plane)
    {
        var view = Camera.Main ?? fallbackView;
        var world = view.ScreenToWorldPoint(new Vector3(finger, 0f));
        var at = new Vector3(world.X, world.Y, plane);
        tool.Transform.LocalPosition = at;
        return at;
    }
}
