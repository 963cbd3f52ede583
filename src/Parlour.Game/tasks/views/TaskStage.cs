using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// The flat close-up both hands-on tasks are staged in: an orthographic camera looking along -z at a quad of
/// skin at the world origin, with the tools as root objects. A finger's world point at depth 0 then lies
/// under the finger, which is what the tasks' drag code relies on.
/// </summary>
public static class TaskStage
{
    /// <summary>Half the view's height in world units.</summary>
    public const float ViewHalfHeight = 5f;

    /// <summary>The skin's size in world units (it fills most of a 16:9 view).</summary>
    public static readonly Vector2 SkinSize = new(14f, 8.75f);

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
        return camera;
    }

    public static MeshRenderer AddSkin(Scene scene, TaskBodyPart part)
    {
        var skin = scene.Create<MeshRenderer>("Skin", r =>
        {
            r.Mesh = Primitives.Quad;
            r.SharedMaterial = new Material("Skin", Color.White) { Texture = SkinTexture.Generate(part), Unlit = true };
            r.CastShadows = false;
        });
        skin.Transform.LocalScale = new Vector3(SkinSize.X, SkinSize.Y, 1f);
        return skin;
    }

    /// <summary>A flat picture at a place in the view; sprites at 100 pixels a unit.</summary>
    public static StandInSprite AddSprite(Scene scene, string name, Texture texture, Vector3 position, Transform? parent = null, int order = 0, float scale = 1f)
    {
        var sprite = scene.Create<StandInSprite>(name, s =>
        {
            s.Texture = texture;
            s.SortingOrder = order;
        }, parent);
        sprite.Transform.LocalPosition = position;
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return sprite;
    }

    public static StandInSlider AddSlider(Scene scene, string name, float min, float max, Transform? parent = null) =>
        scene.Create<StandInSlider>(name, s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
        }, parent);

    public static StandInText AddText(Scene scene, string name, string text, Transform? parent = null) =>
        scene.Create<StandInText>(name, t => t.Text = text, parent);

    public static StandInSound AddSound(Scene scene, string name, string clip, Transform? parent = null) =>
        scene.Create<StandInSound>(name, s => s.ClipName = clip, parent);

    /// <summary>A looping pulse on an object's scale, or a one-shot pop with an id.</summary>
    public static StandInTween AddPulse(SceneObject target, string id = "", float peak = 1.25f, float seconds = 0.8f, bool loops = true) =>
        target.Add<StandInTween>(t =>
        {
            t.Id = id;
            t.PeakScale = peak;
            t.Seconds = seconds;
            t.Loops = loops;
        });
}
