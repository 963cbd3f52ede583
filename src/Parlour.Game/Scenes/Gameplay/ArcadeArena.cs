/*
 * Builds a small arena under one root object and returns that root with its targets. Parts are
 * placed in the root's local space, so the arena moves as a whole with the origin passed to Build.
 * Colours go into the meshes, which lets the solids, the tank and the targets share one white
 * material. Build assigns the arcade layer last, by walking the finished tree, and the arena's
 * camera draws that layer alone; bullets are not in the tree, so their template sets the layer
 * itself.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Arcade;
using Parlour.Game.Player;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The tank game's arena: a walled yard with two crates, a row of tin targets, the player's tank (the engine's
/// own axes drive it, Space fires) and the camera that looks down on it, all on the arcade layer.
/// </summary>
public static class ArcadeArena
{
    public const string TankName = "Tank";

    public const int TargetCount = 6;

    /// <summary>
    /// X is the width along x and Y the depth along z. The walls are centred on these bounds and
    /// 0.3 thick, so the clear floor inside is 11.7 by 7.7.
    /// </summary>
    public static readonly Vector2 Size = new(12f, 8f);

    public static (SceneObject Root, ArcadeTarget[] Targets) Build(Scene scene, Vector3 origin)
    {
        var root = scene.Create(ArcadeCorner.GameName);
        root.Transform.Position = origin;
        var look = new Material("Arcade", Color.White);
        look.SetFloat(Material.Glossiness, 0.25f);

        // The slab is 0.2 thick and centred 0.1 down, which puts its top at height 0, where the
        // tank and the targets stand.
        Solid(scene, root, "Yard", new Vector3(0f, -0.1f, 0f), new Vector3(Size.X, 0.2f, Size.Y), new Color(60, 110, 70), look);
        var half = Size / 2f;
        Solid(scene, root, "Wall", new Vector3(0f, 0.3f, -half.Y), new Vector3(Size.X, 0.6f, 0.3f), new Color(150, 120, 90), look);
        Solid(scene, root, "Wall", new Vector3(0f, 0.3f, half.Y), new Vector3(Size.X, 0.6f, 0.3f), new Color(150, 120, 90), look);
        Solid(scene, root, "Wall", new Vector3(-half.X, 0.3f, 0f), new Vector3(0.3f, 0.6f, Size.Y), new Color(150, 120, 90), look);
        Solid(scene, root, "Wall", new Vector3(half.X, 0.3f, 0f), new Vector3(0.3f, 0.6f, Size.Y), new Color(150, 120, 90), look);
        Solid(scene, root, "Crate", new Vector3(-1.2f, 0.4f, -0.8f), new Vector3(0.8f, 0.8f, 0.8f), new Color(190, 140, 70), look);
        Solid(scene, root, "Crate", new Vector3(1.6f, 0.4f, 1.4f), new Vector3(0.8f, 0.8f, 0.8f), new Color(190, 140, 70), look);

        Tank(scene, root, look, new Vector3(-4f, 0f, 2f));
        var targets = new ArcadeTarget[TargetCount];
        for (var i = 0; i < TargetCount; i++)
        {
            // x runs from -1.5 to 3.5 in steps of 1, while odd indices stand 0.5 nearer the camera
            // and take the other colour: index 3 is at (1.5, 0, -2.6) in yellow.
            targets[i] = Target(scene, root, look, $"Target {i + 1}", new Vector3(-1.5f + (i * 1f), 0f, -3.1f + ((i % 2) * 0.5f)), i % 2 == 0 ? new Color(235, 80, 100) : new Color(250, 200, 60));
        }

        var camera = scene.Create<Camera>("Arcade Camera", c =>
        {
            c.FieldOfView = 48f;
            c.ClearColor = new Color(14, 20, 30);
            // An object left off the arcade layer is missing from this view.
            c.CullingMask = PhysicsLayers.Mask(GameplayLayers.Arcade);
            c.Depth = 1f;
        }, root.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 9f, 7.2f);
        // From height 9 at z 7.2 this direction meets the floor at z 7.2 - 7.4 = -0.2, close to
        // the yard's middle.
        camera.Transform.Forward = new Vector3(0f, -9f, -7.4f);

        // Has to come after the last child is created, since the walk reaches just what is under
        // the root at this moment.
        OnArcadeLayer(root.Transform);

        return (root, targets);
    }

    /// <summary>
    /// The hull is modelled with its barrel along local -z and the muzzle on the same line, so a
    /// change to one needs the other changed too.
    /// </summary>
    private static void Tank(Scene scene, SceneObject root, Material look, Vector3 at)
    {
        var tank = scene.Create(TankName, root.Transform);
        tank.Transform.LocalPosition = at;
        tank.Transform.Forward = Vector3.UnitX;
        var green = new Color(80, 170, 80);
        var dark = new Color(50, 110, 50);
        tank.Add<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.3f, 1.2f)), green)
                .Add(Primitives.Box, Place(new Vector3(-0.5f, 0.18f, 0f), new Vector3(0.18f, 0.26f, 1.3f)), new Color(40, 44, 40))
                .Add(Primitives.Box, Place(new Vector3(0.5f, 0.18f, 0f), new Vector3(0.18f, 0.26f, 1.3f)), new Color(40, 44, 40))
                .Add(Primitives.Box, Place(new Vector3(0f, 0.52f, 0.1f), new Vector3(0.55f, 0.24f, 0.55f)), dark)
                .Add(Primitives.Box, Place(new Vector3(0f, 0.52f, -0.45f), new Vector3(0.12f, 0.12f, 0.7f)), dark)
                .Build("Tank");
            r.SharedMaterial = look;
        });
        tank.Add<BoxCollider>(b =>
        {
            // Covers heights 0 to 0.6 and reaches 0.65 to the front and back; the barrel's tip, at
            // z -0.8, sticks out past it.
            b.Size = new Vector3(1.1f, 0.6f, 1.3f);
            b.Center = new Vector3(0f, 0.3f, 0f);
        });
        tank.Add<RigidBody>(b =>
        {
            // With gravity off and height and rotation frozen, a collision can slide the tank
            // across the floor but neither tips nor spins it.
            b.UseGravity = false;
            b.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
            b.LinearDamping = 0.06f; // a share lost per step: about 4 units a second at full throttle
        });
        tank.Add<PlayerControllerRigidBody>(m =>
        {
            m.moveRate = 12f;
            m.rotationRate = 150f;
        });

        // The muzzle hangs straight off the hull, whose collider the bullets must not hit.
        var muzzle = scene.Create("Muzzle", tank.Transform);
        // Lies 0.15 beyond the barrel's tip and 0.3 beyond the collider's front. The height is the
        // barrel's, below the collider's top at 0.6, so the gap ahead is what separates a new
        // bullet from the hull.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.52f, -0.95f);
        tank.Add<PlayerWeapon>(w =>
        {
            w.bulletPrefab = Bullet();
            w.bulletSpawn = muzzle.Transform;
            w.bulletSpeed = 12f;
        });
    }

    private static Template Bullet()
    {
        var glow = new Material("Bullet", new Color(255, 236, 120)) { Unlit = true };
        return new Template("Bullet", bullet =>
        {
            // The layer walk in Build does not reach this template; without this line the arena's
            // camera would not be set to draw the bullets.
            bullet.Layer = GameplayLayers.Arcade;
            bullet.Transform.LocalScale = new Vector3(0.22f);
            bullet.Add<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Sphere;
                r.SharedMaterial = glow;
            });
            // A trigger reports what it overlaps instead of pushing it, so the effect of a hit is
            // left to code.
            bullet.Add<SphereCollider>(c => c.IsTrigger = true);
            bullet.Add<RigidBody>(b => b.UseGravity = false);
            bullet.Add<BulletBehaviour>();
        });
    }

    private static ArcadeTarget Target(Scene scene, SceneObject root, Material look, string name, Vector3 at, Color colour)
    {
        // The object stands on its base, so tipping it about its own origin knocks it flat.
        var target = scene.Create(name, root.Transform);
        target.Transform.LocalPosition = at;
        target.Add<MeshRenderer>(r =>
        {
            // The pitch of 90 turns the disc's thin axis from y to z, so its round face looks
            // along the yard's depth, toward the camera's side.
            r.Mesh = new MeshBuilder()
                .Add(Primitives.Box, Place(new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.9f, 0.12f)), colour)
                .Add(Primitives.Cylinder, Place(new Vector3(0f, 1f, 0f), new Vector3(0.4f, 0.08f, 0.4f), pitch: 90f), Color.White)
                .Build(name);
            r.SharedMaterial = look;
        });
        target.Add<BoxCollider>(b =>
        {
            // With the centre at half the height, the box runs from the base at 0 to 1.2 and takes
            // in the disc as well as the post.
            b.Size = new Vector3(0.45f, 1.2f, 0.3f);
            b.Center = new Vector3(0f, 0.6f, 0f);
        });
        return target.Add<ArcadeTarget>();
    }

    /// <summary>
    /// Makes one fixed box, with centre as its middle rather than its base. The size goes into the
    /// mesh and the collider while the transform's scale is left alone; scaling the transform as
    /// well would count the size twice.
    /// </summary>
    private static void Solid(Scene scene, SceneObject root, string name, Vector3 centre, Vector3 size, Color colour, Material look)
    {
        var item = scene.Create(name, root.Transform);
        item.Transform.LocalPosition = centre;
        item.Add<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Add(Primitives.Box, Matrix4x4.CreateScale(size), colour).Build(name);
            r.SharedMaterial = look;
        });
        item.Add<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Sets the item, then its children to any depth, so the muzzle under the tank is covered too.
    /// </summary>
    private static void OnArcadeLayer(Transform item)
    {
        item.Object.Layer = GameplayLayers.Arcade;
        foreach (var child in item.Children)
        {
            OnArcadeLayer(child);
        }
    }

    /// <summary>
    /// The order reads left to right: scale, pitch, then move. Moving first would scale the offset
    /// too, and the barrel's z of -0.45 would shrink by its length of 0.7 to -0.315. The pitch is
    /// in degrees.
    /// </summary>
    private static Matrix4x4 Place(Vector3 centre, Vector3 size, float pitch = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(pitch * MathsExtra.Deg2Rad) * Matrix4x4.CreateTranslation(centre);
}
