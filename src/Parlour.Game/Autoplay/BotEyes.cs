using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Autoplay;

/// <summary>What the bot can see: the UI as laid out this frame, and the world through a camera.</summary>
public static class BotEyes
{
    /// <summary>The screen centre of the shown, usable button on the object named <paramref name="name"/>.</summary>
    public static bool Button(Runtime runtime, string name, out Vector2 centre, Transform? under = null)
    {
        foreach (var node in UiSystem.Of(runtime).Nodes)
        {
            var item = node.Graphic.Object;
            if (item.Name == name && item.Get<Button>() is { IsInteractable: true } && node.Alpha > 0.5f && (under is null || item.Transform.IsChildOf(under)))
            {
                centre = Centre(node.ScreenRect);
                return true;
            }
        }

        centre = default;
        return false;
    }

    /// <summary>The shown, usable button on the object named <paramref name="name"/>, as <see cref="Button(Runtime, string, out Vector2, Transform?)"/> finds it.</summary>
    public static Button? Control(Runtime runtime, string name, Transform? under = null)
    {
        foreach (var node in UiSystem.Of(runtime).Nodes)
        {
            var item = node.Graphic.Object;
            if (item.Name == name && item.Get<Button>() is { IsInteractable: true } button && node.Alpha > 0.5f && (under is null || item.Transform.IsChildOf(under)))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The screen rectangle of the shown element on <paramref name="item"/>.</summary>
    public static bool Rect(Runtime runtime, SceneObject item, out Rect rect)
    {
        foreach (var node in UiSystem.Of(runtime).Nodes)
        {
            if (node.Graphic.Object == item)
            {
                rect = node.ScreenRect;
                return true;
            }
        }

        rect = default;
        return false;
    }

    public static Vector2 Centre(Rect r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    public static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
