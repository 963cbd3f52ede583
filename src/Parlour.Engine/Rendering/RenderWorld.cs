using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;

namespace Parlour.Engine.Rendering;

/// <summary>
/// The drawable things of one runtime that are running right now (component enabled, object active),
/// kept up to date by the components themselves as they are enabled and disabled, so a backend walks short
/// lists each frame instead of searching the scenes.
/// </summary>
public sealed class RenderWorld
{
    private readonly RegisteredList<Camera> cameras = new();
    private readonly RegisteredList<MeshRenderer> meshes = new();
    private readonly RegisteredList<SpriteRenderer> sprites = new();
    private readonly RegisteredList<LineRenderer> lines = new();
    private readonly RegisteredList<DirectionalLight> lights = new();
    private readonly RegisteredList<PointLight> pointLights = new();

    public IReadOnlyList<Camera> Cameras => cameras.Items;

    public IReadOnlyList<MeshRenderer> Meshes => meshes.Items;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites.Items;

    public IReadOnlyList<LineRenderer> Lines => lines.Items;

    public IReadOnlyList<DirectionalLight> Lights => lights.Items;

    public IReadOnlyList<PointLight> PointLights => pointLights.Items;

    /// <summary>The first running directional light, or null (the backend then uses its defaults).</summary>
    public DirectionalLight? Light => lights.Items.Count > 0 ? lights.Items[0] : null;

    /// <summary>
    /// The light <paramref name="camera"/> draws under: the first running light on a layer it sees, else the first
    /// running light. A close-up on a layer of its own so brings its own light, and the room keeps the room's.
    /// </summary>
    public DirectionalLight? LightFor(Camera camera)
    {
        var items = lights.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (PhysicsLayers.Contains(camera.CullingMask, items[i].Object.Layer))
            {
                return items[i];
            }
        }

        return Light;
    }

    /// <summary>
    /// The running point lights on layers <paramref name="camera"/> sees that reach into its view, nearest the
    /// camera first, at most <see cref="PointLight.MaxPerView"/> (the shader takes no more); returns how many.
    /// </summary>
    public int PointLightsFor(Camera camera, float aspect, Span<PointLight?> into)
    {
        var eye = camera.Transform.Position;
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        var count = 0;
        Span<float> distances = stackalloc float[PointLight.MaxPerView];
        var capacity = Math.Min(into.Length, PointLight.MaxPerView);
        var items = pointLights.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var light = items[i];
            var at = light.Transform.Position;
            if (!light.IsAlive || light.Range <= 0f || !PhysicsLayers.Contains(camera.CullingMask, light.Object.Layer) || !frustum.Intersects(at, light.Range))
            {
                continue;
            }

            // Kept sorted by insertion: a handful of lights at most.
            var distance = Vector3.Distance(eye, at);
            var slot = count;
            while (slot > 0 && distances[slot - 1] > distance)
            {
                slot--;
            }

            if (slot >= capacity)
            {
                continue;
            }

            for (var k = Math.Min(count, capacity - 1); k > slot; k--)
            {
                into[k] = into[k - 1];
                distances[k] = distances[k - 1];
            }

            into[slot] = light;
            distances[slot] = distance;
            count = Math.Min(count + 1, capacity);
        }

        return count;
    }

    public static RenderWorld Of(Runtime runtime) => runtime.Service(static _ => new RenderWorld());

    /// <summary>The running cameras in drawing order: ascending depth, ties in the order they were enabled.</summary>
    public void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in cameras.Items)
        {
            // Insertion keeps ties stable without a comparer allocation; there are only ever a few cameras.
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            into.Insert(at, camera);
        }
    }

    internal void Add(Camera item) => cameras.Add(item);

    internal void Remove(Camera item) => cameras.Remove(item);

    internal void Add(MeshRenderer item) => meshes.Add(item);

    internal void Remove(MeshRenderer item) => meshes.Remove(item);

    internal void Add(SpriteRenderer item) => sprites.Add(item);

    internal void Remove(SpriteRenderer item) => sprites.Remove(item);

    internal void Add(LineRenderer item) => lines.Add(item);

    internal void Remove(LineRenderer item) => lines.Remove(item);

    internal void Add(DirectionalLight item) => lights.Add(item);

    internal void Remove(DirectionalLight item) => lights.Remove(item);

    internal void Add(PointLight item) => pointLights.Add(item);

    internal void Remove(PointLight item) => pointLights.Remove(item);

    /// <summary>An ordered list that ignores a second add and a remove of something absent.</summary>
    private sealed class RegisteredList<T>
        where T : class
    {
        private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

        public List<T> Items { get; } = [];

        public void Add(T item)
        {
            if (members.Add(item))
            {
                Items.Add(item);
            }
        }

        public void Remove(T item)
        {
            if (members.Remove(item))
            {
                Items.Remove(item);
            }
        }
    }
}
