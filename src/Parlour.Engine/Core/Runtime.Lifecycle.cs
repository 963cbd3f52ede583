/*
 * Takes objects and components through waking, sleeping and destruction, calling their hooks at
 * each change. A component that is enabled for the first time waits in a queue until
 * RunFirstFrames, which Frame calls after the physics steps, gives it its first-frame call and
 * enters it into the hook lists. Deferred destroys wait in two more queues, which RunDestroyQueue
 * empties at the end of the frame, before and after the scene loader's turn. Hooks can call back
 * into these methods, so component and child lists are copied before they are walked, and state is
 * checked again after a hook has run.
 */
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;

namespace Parlour.Engine.Core;

/// <summary>The activation rules: waking, sleeping and destroying objects and components.</summary>
public sealed partial class Runtime
{
    private readonly Queue<Component> firstFrameQueue = new();
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    /// <summary>
    /// Not null only while a Batch is building; ObjectCreated then collects new objects here
    /// instead of marking them awake.
    /// </summary>
    private List<SceneObject>? batch;

    internal HookList FrameHooks { get; } = new();

    internal HookList PhysicsStepHooks { get; } = new();

    internal HookList AfterAnimationHooks { get; } = new();

    internal HookList LateFrameHooks { get; } = new();

    internal HookList GuiHooks { get; } = new();

    /// <summary>Objects made inside <paramref name="build"/> wake together, in creation order, once it returns.</summary>
    public void Batch(Action build)
    {
        // A nested Batch finds the outer list and adds to it, so nothing wakes until the outermost
        // call ends.
        var outer = batch;
        batch ??= [];
        try
        {
            build();
        }
        finally
        {
            if (outer is null)
            {
                var made = batch;
                // Cleared before waking: objects that hooks create from here on must not join the
                // list WakeAll is walking. Being in a finally block, this also wakes what was made
                // before a build that threw.
                batch = null;
                WakeAll(made);
            }
        }
    }

    /// <summary>
    /// Building inside a Batch means the whole copy exists before any of its hooks run. Within an
    /// outer Batch the returned object is not awake yet.
    /// </summary>
    internal SceneObject Spawn(Template template, Scene scene, Transform? parent)
    {
        SceneObject? root = null;
        Batch(() =>
        {
            root = scene.Create(template.Name + "(Clone)", parent);
            template.BuildInto(root);
        });
        return root!;
    }

    /// <summary>
    /// Outside a batch, an object in a loaded scene is awake at once, so each component added later
    /// wakes as it is added. In a scene not yet loaded it stays asleep until WakeAll reaches it.
    /// </summary>
    internal void ObjectCreated(SceneObject made)
    {
        if (batch is not null)
        {
            batch.Add(made);
        }
        else if (made.Scene.IsLoaded)
        {
            made.Awake = true;
        }
    }

    /// <summary>Brings objects into the running world in order; each wakes its components if active in hierarchy.</summary>
    internal void WakeAll(List<SceneObject> objects)
    {
        // All are marked awake before any hook runs, so a hook on the first object can already
        // find the last one, as the Find methods skip objects that are not awake.
        foreach (var item in objects)
        {
            if (item.IsDestroyed || !item.Scene.IsLoaded)
            {
                continue;
            }

            item.Awake = true;
        }

        foreach (var item in objects)
        {
            if (item.Awake && !item.IsDestroyed && item.ActiveInHierarchy)
            {
                WakeComponents(item);
            }
        }
    }

    internal void WakeSubtree(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed)
        {
            return;
        }

        WakeComponents(root);
        foreach (var child in root.Transform.Children.ToArray())
        {
            WakeSubtree(child.Object);
        }
    }

    /// <summary>
    /// Does not ask whether the root is active: SetActive has already cleared its flag by now,
    /// while Destroy calls this with the flag still set.
    /// </summary>
    internal void SleepSubtree(SceneObject root)
    {
        if (!root.Awake || root.IsDestroyed)
        {
            return;
        }

        foreach (var component in root.Components.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                DisableComponent(component);
            }

            component.StopAllRoutines();
        }

        foreach (var child in root.Transform.Children.ToArray())
        {
            // A child switched off by its own flag was already asleep, and so was everything below
            // it.
            if (child.Object.ActiveSelf)
            {
                SleepSubtree(child.Object);
            }
        }
    }

    /// <summary>"Created" once, then "enabled" if the object is (still) active and the component enabled.</summary>
    internal void WakeComponent(Component component)
    {
        var owner = component.Object;
        if (!owner.Awake || owner.IsDestroyed || component.IsDestroyed || !owner.ActiveInHierarchy)
        {
            return;
        }

        if (!component.Created)
        {
            component.MoveTo(ComponentState.Created);
            // If OnCreated throws, the component stays created but not enabled; a later wake skips
            // OnCreated and goes on to enabling.
            if (!Call(component, ComponentHooks.Created, static c => c.OnCreated()))
            {
                return;
            }
        }

        // Checked again because OnCreated may have switched off or destroyed the object or
        // component, or already enabled it.
        if (!owner.ActiveInHierarchy || !component.Enabled || component.IsActiveAndEnabled || component.IsDestroyed)
        {
            return;
        }

        // A component switched off and on again before its first frame may sit in the queue twice; only the
        // first visit finds it still starting, so it gets one first frame.
        var starting = component.Lifecycle == ComponentState.Created;
        component.MoveTo(starting ? ComponentState.Starting : ComponentState.Running);
        if (starting)
        {
            firstFrameQueue.Enqueue(component);
        }

        Call(component, ComponentHooks.Enabled, static c => c.OnEnabled());
    }

    internal void DisableComponent(Component component)
    {
        // A component switched off before its first frame goes back to Created, so the next enable
        // queues it again. One that has had its first frame goes to Sleeping and later straight
        // back to Running, with no second first frame.
        component.MoveTo(component.Lifecycle == ComponentState.Starting ? ComponentState.Created : ComponentState.Sleeping);
        Call(component, ComponentHooks.Disabled, static c => c.OnDisabled());
    }

    private void WakeComponents(SceneObject item)
    {
        foreach (var component in item.Components.ToArray())
        {
            WakeComponent(component);
        }
    }

    internal void Destroy(SceneObject target, bool immediately)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (!immediately)
        {
            if (!target.DestroyQueued)
            {
                target.DestroyQueued = true;
                destroyQueue.Add(target);
            }

            return;
        }

        // The whole subtree gets its disabled hooks before any of it gets a destroyed hook.
        if (target.ActiveInHierarchy)
        {
            SleepSubtree(target);
        }

        DestroyTree(target);
        target.Transform.DetachFromParentForDestroy();
    }

    internal void DestroyComponent(Component component, bool immediately)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!immediately)
        {
            // The same component may be queued twice; the second visit finds it destroyed and
            // returns.
            componentDestroyQueue.Add(component);
            return;
        }

        if (component.IsActiveAndEnabled)
        {
            DisableComponent(component);
        }

        component.StopAllRoutines();
        if (component.Created)
        {
            Call(component, ComponentHooks.Destroyed, static c => c.OnDestroyed());
        }

        component.MoveTo(ComponentState.Destroyed);
        component.Object.RemoveComponent(component);
        NoteDestroyed();
    }

    /// <summary>
    /// Children go before their parent, so a parent's OnDestroyed runs when its children are
    /// already destroyed.
    /// </summary>
    private void DestroyTree(SceneObject target)
    {
        foreach (var child in target.Transform.Children.ToArray())
        {
            DestroyTree(child.Object);
        }

        foreach (var component in target.Components.ToArray())
        {
            component.StopAllRoutines();
            if (component.Created)
            {
                Call(component, ComponentHooks.Destroyed, static c => c.OnDestroyed());
            }

            component.MoveTo(ComponentState.Destroyed);
        }

        target.IsDestroyed = true;
        target.Scene.Remove(target);
        NoteDestroyed();
    }

    private void NoteDestroyed()
    {
        FrameHooks.NoteDestroyed();
        PhysicsStepHooks.NoteDestroyed();
        AfterAnimationHooks.NoteDestroyed();
        LateFrameHooks.NoteDestroyed();
        GuiHooks.NoteDestroyed();
    }

    /// <summary>Runs a hook if the type has it; a failure is logged with the object's name. False if it threw.</summary>
    private static bool Call(Component component, ComponentHooks hook, Action<Component> body)
    {
        if ((component.Hooks & hook) == 0)
        {
            // A missing hook counts as success, so WakeComponent carries on to enabling.
            return true;
        }

        try
        {
            body(component);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, component.Object.Name);
            return false;
        }
    }

    /// <summary>Gives every queued component its first-frame call and enters it into the hook lists it needs.</summary>
    private void RunFirstFrames()
    {
        // The count is fixed up front: with 3 queued, a fourth enabled by one of their hooks waits
        // for the next frame.
        var due = firstFrameQueue.Count;
        for (var i = 0; i < due; i++)
        {
            var component = firstFrameQueue.Dequeue();

            // Destroyed, already past its first frame, or switched off before it came (it gets one when next
            // switched on): nothing to do.
            if (component.Lifecycle != ComponentState.Starting)
            {
                continue;
            }

            component.MoveTo(ComponentState.Running);
            Call(component, ComponentHooks.FirstFrame, static c => c.OnFirstFrame());
            // Reached once per component, as Starting never returns after Running, so no list gets
            // it twice. This happens even if OnFirstFrame threw.
            var hooks = component.Hooks;
            if ((hooks & ComponentHooks.Frame) != 0)
            {
                FrameHooks.Add(component);
            }

            if ((hooks & ComponentHooks.PhysicsStep) != 0)
            {
                PhysicsStepHooks.Add(component);
            }

            if ((hooks & ComponentHooks.AfterAnimation) != 0)
            {
                AfterAnimationHooks.Add(component);
            }

            if ((hooks & ComponentHooks.LateFrame) != 0)
            {
                LateFrameHooks.Add(component);
            }

            if ((hooks & ComponentHooks.Gui) != 0)
            {
                GuiHooks.Add(component);
            }
        }
    }

    private void RunDestroyQueue()
    {
        // Destroy hooks may queue more, so passes repeat until both queues are empty. Each queue
        // is copied and cleared first, so additions land in the next pass.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components)
            {
                DestroyComponent(component, immediately: true);
            }

            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in objects)
            {
                Destroy(target, immediately: true);
            }
        }

        // Compacted here, after the frame's hook lists have all been run.
        FrameHooks.Compact();
        PhysicsStepHooks.Compact();
        AfterAnimationHooks.Compact();
        LateFrameHooks.Compact();
        GuiHooks.Compact();
    }
}
