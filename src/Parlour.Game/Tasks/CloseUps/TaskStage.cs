using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Player.Controls;
using Parlour.Game.Tasks.Body;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The close-up the hands-on tasks are staged in: an orthographic camera looking along -z at the customer's
/// body part (<see cref="TaskBody"/>) just behind the plane the tools move on. A finger's world point at depth 0
/// then lies under the finger, which is what the tasks' drag code relies on.
/// </summary>
public static class TaskStage
{
    /// <summary>Half the view's height in world units.</summary>
    public const float ViewHalfHeight = 5f;

    /// <summary>Pictures are painted at 100 pixels a world unit; world canvases use one canvas unit a pixel.</summary>
    public const float UnitsPerPixel = 0.01f;

    /// <summary>The size in world units of the rectangle the skin's pictures are stretched over (a whole 16:9 view).</summary>
    public static readonly Vector2 SkinSize = new(18f, 10f);

    public static Camera AddCamera(Scene scene)
    {
        var camera = scene.Create<Camera>("Main Camera", c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = ViewHalfHeight;
            c.NearClip = 0.1f;
            c.FarClip = 50f;
            c.ClearColor = new Color(58, 44, 40);
        });
        camera.Object.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, 10);
        camera.Object.Add<TaskFraming>(f => f.View = camera).Fit();
        return camera;
    }

    /// <summary>
    /// Puts a close-up on a layer of its own, seen only by its own camera, which draws over the (switched off)
    /// view of the scene it is staged in.
    /// </summary>
    public static void PutOnLayer(SceneObject root, int layer)
    {
        foreach (var item in Descendants(root.Transform))
        {
            item.Object.Layer = layer;
        }

        foreach (var camera in root.GetAllInChildren<Camera>(includeInactive: true))
        {
            camera.CullingMask = PhysicsLayers.Mask(layer);
            camera.Depth = 1f;
        }
    }

    /// <summary>The pixel of a layer texture stretched over the skin that lies under a world point.</summary>
    public static Vector2 SkinPixel(Texture layer, Vector3 world) => new(
        ((world.X / SkinSize.X) + 0.5f) * layer.Width,
        (0.5f - (world.Y / SkinSize.Y)) * layer.Height);

    /// <summary>A flat picture in the 3D view; sprites at 100 pixels a unit.</summary>
    public static SpriteRenderer AddSprite(Scene scene, string name, Texture texture, Vector3 position, Transform? parent = null, int order = 0, float scale = 1f)
    {
        var sprite = scene.Create<SpriteRenderer>(name, s =>
        {
            s.Texture = texture;
            s.SortingOrder = order;
        }, parent);
        sprite.Transform.LocalPosition = position;
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return sprite;
    }

    /// <summary>
    /// A picture on a world canvas of its own, held by a plain object at <paramref name="position"/>: what must show
    /// over the hair layer (itself a world canvas, which the UI draws after the 3D view) is placed this way.
    /// Moving or scaling the holder moves or scales the picture.
    /// </summary>
    public static SceneObject AddPicture(Scene scene, string name, Texture texture, Vector3 position, int order, float scale = 1f)
    {
        var holder = scene.Create(name);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var canvas = UiFactory.WorldCanvas(scene, name + " Canvas", new Vector2(texture.Width, texture.Height), Vector3.Zero, UnitsPerPixel, holder.Transform);
        canvas.SortingOrder = order;
        UiFactory.Image(canvas.Transform, "Picture", r => r.Stretch(), Color.White, texture: texture).InputTarget = false;
        return holder;
    }

    /// <summary>A ball the touch ray meets, so a press on the object can be told by its name.</summary>
    public static SphereCollider AddTouchBall(SceneObject target, float radius) =>
        target.Add<SphereCollider>(c => c.Radius = radius);

    /// <summary>A progress bar the player reads but cannot drag.</summary>
    public static Slider AddBar(Transform canvas, string name, float min, float max, float value, Action<UiRect> place, Color fill)
    {
        var bar = UiFactory.Slider(canvas, name, place, min, max, value, displayOnly: true);
        bar.FillColour = fill;
        bar.TrackColour = new Color(40, 32, 36, 220);
        bar.CornerRadius = 17f;
        return bar;
    }

    /// <summary>
    /// The dark card at the top of the screen that the task's bar and readout sit on, so they read over foam and skin
    /// alike. Under the caption and the bar, a <see cref="TaskHint"/> says what to do with the input in use:
    /// <paramref name="pointerTerm"/> for a mouse or a finger, the keys for a keyboard.
    /// </summary>
    public static Transform AddHudCard(Transform canvas, float height = 184f, string pointerTerm = "")
    {
        var card = UiFactory.Image(canvas, "Progress Card", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(760, height), new Vector2(0, 16)), new Color(30, 24, 28, 200), 26f);
        card.InputTarget = false;

        // On two lines when the words are long.
        var keys = UiFactory.Label(card.Transform, "Keys Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(KeysHintWidth, 60), new Vector2(0, 112), new Vector2(0.5f, 0f)), "", KeysHintSize, TextAlign.Centre, new Color(210, 196, 214));
        var keyHint = keys.Object.Add<KeyHint>(h =>
        {
            h.Label = keys;
            h.Sentence = KeysHintTerm;
            h.Action = ControlAction.Action;
        });
        var drag = UiFactory.Label(card.Transform, "Pointer Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(KeysHintWidth, 60), new Vector2(0, 108), new Vector2(0.5f, 0f)), "", PointerHintSize, TextAlign.Centre, new Color(255, 214, 140), pointerTerm);
        card.Object.Add<TaskHint>(h =>
        {
            h.Pointer_Label = drag;
            h.Keys_Label = keys;
            h.Keys = keyHint;
            h.Pointer_Term = pointerTerm;
        });
        return card.Transform;
    }

    public const float PointerHintSize = 24f;

    public const string KeysHintTerm = "Task keys hint";

    public const float KeysHintWidth = 730f;

    public const float KeysHintSize = 22f;

    /// <summary>A message (a translation term) on a dark rounded panel, hidden until shown.</summary>
    public static SceneObject AddMessage(Transform canvas, string name, string term, Action<UiRect> place, float fontSize)
    {
        var panel = UiFactory.Image(canvas, name, place, new Color(30, 24, 28, 215), 24f);
        panel.InputTarget = false;
        UiFactory.Label(panel.Transform, "Text", r => r.Stretch(16f), "", fontSize, TextAlign.Centre, new Color(255, 236, 200), term);
        panel.Object.SetActive(false);
        return panel.Object;
    }

    /// <summary>A looping sound made at start; it waits to be played.</summary>
    public static AudioSource AddSound(Scene scene, string name, AudioClip clip) =>
        scene.Create<AudioSource>(name, s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Volume = 0.7f;
        });

    /// <summary>A breathing pulse on an object's scale, from its scale now up to <paramref name="peak"/> times it and back, for ever.</summary>
    public static Tween AddPulse(SceneObject target, float peak, float seconds, bool playOnEnable = true) =>
        target.Add<Tween>(t =>
        {
            var scale = target.Transform.LocalScale;
            t.Kind = TweenKind.Scale;
            t.From = scale;
            t.To = new Vector3(scale.X * peak, scale.Y * peak, scale.Z);
            t.Duration = seconds / 2f;
            t.Ease = Ease.InOutSine;
            t.Loops = -1;
            t.LoopMode = TweenLoop.Yoyo;
            t.PlayOnEnable = playOnEnable;
        });

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
        {
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
