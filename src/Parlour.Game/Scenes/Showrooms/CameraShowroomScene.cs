/*
 * Builds a small room with a customer made of primitives, then lets number keys switch between
 * three virtual cameras. Build makes the customer before the shots, because they are aimed at its
 * position, and hands the brain, orbit and shots to ShowroomControls. Switching rests on priority:
 * the orbit stays at 10, while a shot is either inactive at 0 or active at 11. The controls set
 * the brain's default blend before they change any camera, so that the switch uses the blend
 * chosen for it.
 */
using System.Globalization;
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// A look scene for the camera system: an orbit around a seated customer turned with the middle mouse button,
/// and two fixed shots reached the way the game's scripts reach theirs (blend first, then camera on and priority
/// up; back out with camera off and priority 0). Keys: 1 the orbit, 2 blends to the counter shot, 3 cuts to the
/// door shot.
/// </summary>
public static class CameraShowroomScene
{
    public const string Name = "CameraShowroom";

    private static readonly Color Floor = new(171, 120, 84);
    private static readonly Color Wall = new(232, 214, 190);
    private static readonly Color Wood = new(122, 74, 46);
    private static readonly Color Skin = new(224, 172, 136);
    private static readonly Color Shirt = new(64, 110, 140);
    private static readonly Color Trousers = new(52, 52, 66);
    private static readonly Color Leather = new(150, 40, 44);

    /// <summary>The solid boxes of the room (centre, size); their colliders keep the orbit in front of them.</summary>
    private static readonly (Vector3 Centre, Vector3 Size)[] Walls =
    [
        (new Vector3(0, 1.5f, -3.5f), new Vector3(12, 3, 0.2f)),
        (new Vector3(-5, 1.5f, 0), new Vector3(0.2f, 3, 7)),
        (new Vector3(2.6f, 0.5f, -2.2f), new Vector3(2.4f, 1, 0.8f)),
    ];

    public static void Build(Scene scene)
    {
        var light = scene.Create("Sun").Add<DirectionalLight>();
        light.Transform.Forward = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));

        BuildRoom(scene);
        var customer = BuildCustomer(scene, Vector3.Zero);

        var view = scene.Create("Main Camera");
        view.Tag = Camera.MainCameraTag;
        view.Add<Camera>(c => c.ClearColor = new Color(40, 34, 38));
        var brain = view.Add<CameraBrain>(b => b.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f));

        var orbit = scene.Create("Orbit Camera").Add<FreeLookCamera>(c =>
        {
            // Sits between the two priorities a shot can have, 0 and 11, so the orbit wins when
            // both shots are left and loses as soon as one is shown.
            c.Priority = 10;
            c.Follow = customer;
            c.Lens = new CameraLens(50f);
            c.HorizontalAxis.Value = 20f;
            c.HorizontalAxis.InputAxisName = InputState.MouseX;
            c.VerticalAxis.InputAxisName = InputState.MouseY;
            c.InputOnlyWhileHeld = PointerButton.Middle;
        });

        var counter = Shot(scene, "Counter Shot", new Vector3(1.6f, 1.5f, 1.4f), customer, new Vector3(0, 1.3f, 0), 30f);
        var door = Shot(scene, "Door Shot", new Vector3(-4.2f, 3.2f, 4.6f), customer, new Vector3(0, 0.8f, 0), 55f);

        scene.Create<ShowroomControls>("Showroom Controls", c =>
        {
            c.Brain = brain;
            c.Orbit = orbit;
            c.CounterShot = counter;
            c.DoorShot = door;
        });
    }

    /// <summary>
    /// Makes a fixed virtual camera that starts switched off at priority 0, the same state Leave
    /// returns it to, so the orbit is live until a key asks for the shot. The aim is worked out
    /// once, from the subject's position at this moment, and needs the camera's own position set
    /// first.
    /// </summary>
    private static VirtualCamera Shot(Scene scene, string name, Vector3 at, Transform subject, Vector3 aimOffset, float fieldOfView)
    {
        var item = scene.Create(name);
        item.Transform.Position = at;
        item.Transform.LookAt(subject.Position + aimOffset);
        item.SetActive(false);
        return item.Add<VirtualCamera>(c =>
        {
            c.Priority = 0;
            c.Lens = new CameraLens(fieldOfView);
        });
    }

    private static void BuildRoom(Scene scene)
    {
        Solid(scene, "Floor", Primitives.Plane, new Vector3(0, 0, 0), new Vector3(1.2f, 1, 1.2f), Floor);
        // Walls is read by index here, so its order matters: 0 is the back wall, 1 the side wall
        // and 2 the counter. The counter's centre height of 0.5 with a height of 1 puts its base
        // on the floor at 0.
        Solid(scene, "Back Wall", Primitives.Box, Walls[0].Centre, Walls[0].Size, Wall);
        Solid(scene, "Side Wall", Primitives.Box, Walls[1].Centre, Walls[1].Size, Wall);
        Solid(scene, "Counter", Primitives.Box, Walls[2].Centre, Walls[2].Size, Wood);
        Solid(scene, "Shelf", Primitives.Box, new Vector3(-2.5f, 1.8f, -3.2f), new Vector3(2, 0.1f, 0.4f), Wood);
        Solid(scene, "Lamp", Primitives.Cylinder, new Vector3(-3.6f, 0.9f, -2.4f), new Vector3(0.1f, 1.8f, 0.1f), Trousers);
        Solid(scene, "Lamp Shade", Primitives.Sphere, new Vector3(-3.6f, 1.9f, -2.4f), new Vector3(0.5f, 0.35f, 0.5f), Wall);
    }

    /// <summary>A customer in the tattoo chair, built of primitives; returns the root the cameras frame.</summary>
    private static Transform BuildCustomer(Scene scene, Vector3 at)
    {
        var root = scene.Create("Customer").Transform;
        root.Position = at;
        // Heights are centres above the root. The seat's top is at 0.45 + 0.075 = 0.525 and the
        // thighs' underside at 0.6 - 0.08 = 0.52, so the legs rest on it with a slight overlap.
        Part(scene, root, "Chair Seat", Primitives.Box, new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.15f, 0.8f), Leather);
        Part(scene, root, "Chair Back", Primitives.Box, new Vector3(0, 1.0f, -0.38f), new Vector3(0.8f, 1.0f, 0.12f), Leather);
        Part(scene, root, "Chair Stand", Primitives.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.15f, 0.4f, 0.15f), Trousers);
        Part(scene, root, "Body", Primitives.Capsule, new Vector3(0, 1.05f, -0.08f), new Vector3(0.45f, 0.36f, 0.3f), Shirt);
        Part(scene, root, "Head", Primitives.Sphere, new Vector3(0, 1.6f, -0.05f), new Vector3(0.28f, 0.32f, 0.28f), Skin);
        Part(scene, root, "Left Thigh", Primitives.Box, new Vector3(-0.13f, 0.6f, 0.15f), new Vector3(0.16f, 0.16f, 0.5f), Trousers);
        Part(scene, root, "Right Thigh", Primitives.Box, new Vector3(0.13f, 0.6f, 0.15f), new Vector3(0.16f, 0.16f, 0.5f), Trousers);
        Part(scene, root, "Left Shin", Primitives.Box, new Vector3(-0.13f, 0.3f, 0.4f), new Vector3(0.14f, 0.5f, 0.14f), Trousers);
        Part(scene, root, "Right Shin", Primitives.Box, new Vector3(0.13f, 0.3f, 0.4f), new Vector3(0.14f, 0.5f, 0.14f), Trousers);
        Part(scene, root, "Left Arm", Primitives.Capsule, new Vector3(-0.32f, 1.05f, 0f), new Vector3(0.12f, 0.25f, 0.12f), Skin);
        Part(scene, root, "Right Arm", Primitives.Capsule, new Vector3(0.32f, 1.05f, 0f), new Vector3(0.12f, 0.25f, 0.12f), Skin);
        return root;
    }

    /// <summary>
    /// Places a mesh directly in the scene and stretches it through the object's scale. Only box
    /// meshes get a collider, so the floor, lamp and lamp shade are drawn without one.
    /// </summary>
    private static void Solid(Scene scene, string name, Mesh mesh, Vector3 at, Vector3 size, Color color)
    {
        var item = scene.Create(name);
        item.Transform.Position = at;
        item.Transform.LocalScale = size;
        item.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name, color);
        });

        // A unit box collider scaled with the object fits the box mesh exactly.
        if (mesh == Primitives.Box)
        {
            item.Add<BoxCollider>();
        }
    }

    /// <summary>
    /// Like Solid, but placed relative to the parent and without a collider. Parts hang from the
    /// unscaled root rather than from each other, so one part's stretch does not distort the next.
    /// </summary>
    private static void Part(Scene scene, Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color)
    {
        var item = scene.Create(name, parent);
        item.Transform.LocalPosition = at;
        item.Transform.LocalScale = size;
        item.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name, color);
        });
    }

    /// <summary>Keys 1 to 3 choose the view, with a hint line over it.</summary>
    internal sealed class ShowroomControls : Component
    {
        private readonly TextCache readouts = new();

        /// <summary>
        /// Build fills these four in the creation callback; OnFrame and OnGui use them without null
        /// checks, so any new caller has to set them all too.
        /// </summary>
        public CameraBrain Brain = null!;
        public FreeLookCamera Orbit = null!;
        public VirtualCamera CounterShot = null!;
        public VirtualCamera DoorShot = null!;

        protected override void OnFrame()
        {
            var input = Runtime.Input;
            if (input.WasPressed(Key.Digit1))
            {
                ShowOrbit();
            }
            else if (input.WasPressed(Key.Digit2))
            {
                Show(CounterShot, new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 2f));
            }
            else if (input.WasPressed(Key.Digit3))
            {
                Show(DoorShot, CameraBlendDefinition.Cut);
            }
        }

        protected override void OnGui()
        {
            var live = Brain.LiveCamera?.Name ?? "none";
            // The line is formatted into a stack buffer; if it does not fit in 160 characters,
            // TryWrite returns false and the bare camera name is shown instead. A blend half done
            // adds "(blending 50 %)" after the name.
            Span<char> line = stackalloc char[160];
            var written = Brain.ActiveBlend is { } blend
                ? line.TryWrite(CultureInfo.InvariantCulture, $"Live: {live}  (blending {blend.Progress:P0})", out var length)
                : line.TryWrite(CultureInfo.InvariantCulture, $"Live: {live}", out length);
            Runtime.Overlay.Text(new Rect(16, 12, 1200, 28), "Middle mouse: orbit   1: orbit   2: blend to counter   3: cut to door", 20, Color.White);
            Runtime.Overlay.Text(new Rect(16, 40, 1200, 28), written ? readouts.Get(line[..length]) : live, 20, Color.Yellow);
        }

        private void ShowOrbit()
        {
            // Resets the blend because key 3 leaves it as a cut, which would otherwise carry over
            // to the return. Lowering both shots is then enough, since the orbit is still active
            // at 10.
            Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f);
            Leave(CounterShot);
            Leave(DoorShot);
        }

        private void Show(VirtualCamera shot, CameraBlendDefinition blend)
        {
            Brain.DefaultBlend = blend;
            // Lowers the other shot first so that two shots never both stand at 11. Pressing 3
            // while the counter shot is up drops that one to 0 and raises the door shot to 11,
            // above the orbit's 10.
            Leave(shot == CounterShot ? DoorShot : CounterShot);
            shot.Object.SetActive(true);
            shot.Priority = 11;
        }

        private static void Leave(VirtualCamera shot)
        {
            shot.Object.SetActive(false);
            shot.Priority = 0;
        }
    }
}
