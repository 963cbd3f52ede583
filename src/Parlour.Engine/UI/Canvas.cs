using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas lays its elements out on a 1920×1080 reference and scales that to
/// the window, matching width and height by <see cref="MatchWidthOrHeight"/> so any size and aspect keeps the
/// layout's proportions, times the player's <see cref="UiSystem.Scale"/>; screen canvases draw over the 3D view in ascending <see cref="SortingOrder"/>.
/// A world canvas is a panel of <see cref="WorldSize"/> canvas units on its object's x-y plane (one canvas
/// unit per world unit, times the object's scale), seen through <see cref="EventCamera"/> or the main camera;
/// world canvases draw before the screen ones.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1920f, 1080f);

    public CanvasMode Mode = CanvasMode.Screen;

    public int SortingOrder;

    public Vector2 ReferenceResolution = DefaultReference;

    /// <summary>0 scales by width alone, 1 by height alone, between them a blend of the two.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Size of a world canvas in canvas units.</summary>
    public Vector2 WorldSize = new(1000f, 1000f);

    /// <summary>The point of a world canvas that sits at its object's position (0.5, 0.5 = the centre).</summary>
    public Vector2 WorldPivot = new(0.5f, 0.5f);

    /// <summary>
    /// Whether the player's UI scale applies: on for what the player reads and presses; off for scenery drawn as
    /// UI (a menu's backdrop), which stays the size of the window rather than crowding the title at 150 %.
    /// </summary>
    public bool FollowsUiScale = true;

    /// <summary>The camera a world canvas is seen and touched through; empty means the main camera.</summary>
    public Camera? EventCamera;

    internal int Registration { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen canvas on a window of this size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        var w = Math.Max(1, screenWidth) / Math.Max(1f, ReferenceResolution.X);
        var h = Math.Max(1, screenHeight) / Math.Max(1f, ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Exp(((1f - match) * MathF.Log(w)) + (match * MathF.Log(h)));
    }

    /// <summary>How this canvas maps to the screen this frame; empty when a world canvas has no camera to be seen by.</summary>
    public CanvasMapping? Mapping()
    {
        var platform = Runtime.Platform;
        if (Mode == CanvasMode.Screen)
        {
            var scale = ScaleFactor(platform.ScreenWidth, platform.ScreenHeight) * (FollowsUiScale ? UiSystem.Of(Runtime).Scale : 1f);
            return CanvasMapping.ForScreen(scale, new Vector2(platform.ScreenWidth, platform.ScreenHeight) / scale);
        }

        var camera = EventCamera is { IsAlive: true } chosen ? chosen : Camera.Main;
        return camera is null ? null : CanvasMapping.ForWorld(this, camera);
    }

    /// <summary>The world point of a point on a world canvas (canvas units from its top-left).</summary>
    public Vector3 CanvasToWorld(Vector2 point)
    {
        var local = new Vector3(point.X - (WorldPivot.X * WorldSize.X), (WorldPivot.Y * WorldSize.Y) - point.Y, 0f);
        return Transform.TransformPoint(local);
    }

    protected internal override void OnCreated() => UiSystem.Of(Runtime).Add(this);

    protected internal override void OnDestroyed() => UiSystem.Of(Runtime).Remove(this);
}
