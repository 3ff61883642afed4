/*
 * Wakes components, puts them to sleep and tears the world down. A component added to an active
 * object is created and enabled at once, or waits in _batchComponents until the outermost EndBatch
 * wakes the set through CreateThenEnable. Activate and Deactivate first recompute the active flags
 * of a subtree, then wake or disable its components. Enable and Disable keep IsLive and the run
 * lists in step, and exceptions from component hooks are logged so that the remaining components
 * still get theirs.
 */
namespace Brindlemoor.Engine;

// Waking components in two phases, activation and deactivation, and disposing of the world.
public sealed partial class World
{
    private readonly List<Component> _batchComponents = new();
    /// <summary>
    /// Batches nest; only the EndBatch that brings this back to 0 wakes the waiting components.
    /// </summary>
    private int _batchDepth;

    internal void OnObjectCreated(GameObject gameObject)
    {
        // A fresh object is empty; it becomes Alive when its first wake happens (or at once if nothing waits).
        if (!IsBatching)
        {
            gameObject.Stage = ObjectStage.Alive;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var owner = component.GameObject;
        // Nothing is queued for a sleeping object: Activate collects its components when it
        // becomes active.
        if (!owner.ActiveInHierarchy)
        {
            return;
        }
        if (IsBatching)
        {
            _batchComponents.Add(component);
            return;
        }
        CreateComponent(component);
        // OnCreated may have disabled or destroyed the component or switched its owner off, so all
        // of it is checked again.
        if (component.IsCreated && component.Enabled && component.IsAlive && owner.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    /// <summary>
    /// Starts a batch: objects and components created until the matching <see cref="EndBatch"/> are woken
    /// together, every created hook before the first enabled hook.
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }
        if (--_batchDepth > 0)
        {
            return;
        }
        // Hooks may create more objects; those form the next round, so each round stays two-phase.
        while (_batchComponents.Count > 0)
        {
            // Copied and cleared first, because hooks in this round refill the list for the next
            // one.
            var round = _batchComponents.ToArray();
            _batchComponents.Clear();
            // Keeps the world batching during the round, so components added by hooks are queued.
            // A batch opened and closed inside a hook returns to depth 1, not 0, and starts no
            // round of its own.
            _batchDepth++;
            try
            {
                CreateThenEnable(round);
            }
            finally
            {
                _batchDepth--;
            }
        }
        MarkBatchObjectsAlive();
    }

    private void MarkBatchObjectsAlive()
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Stage == ObjectStage.Creating)
                {
                    MarkAliveTree(root);
                }
            }
        }
    }

    private static void MarkAliveTree(GameObject root)
    {
        // Only Creating moves on, so an object already being destroyed keeps its stage.
        if (root.Stage == ObjectStage.Creating)
        {
            root.Stage = ObjectStage.Alive;
        }
        foreach (var child in root.Transform.Children)
        {
            MarkAliveTree(child.GameObject);
        }
    }

    private void CreateComponent(Component c)
    {
        if (c.IsCreated)
        {
            return;
        }
        // Set before the hook, so waking the component again from inside OnCreated does not run it
        // twice. A hook that throws is not retried either.
        c.IsCreated = true;
        c.Stage = ObjectStage.Alive;
        try
        {
            c.OnCreated();
        }
        catch (Exception e)
        {
            LogHookFailure(c, e);
        }
    }

    internal void Enable(Component c)
    {
        if (c.IsLive)
        {
            return;
        }
        // Set before the lists and the hook, so a nested Enable returns early and a Disable from
        // inside OnEnabled finds a live component to undo.
        c.IsLive = true;
        var mask = HookMasks.Of(c.GetType());
        if ((mask & HookMask.Update) != 0)
        {
            _update.Add(c);
        }
        if ((mask & HookMask.PhysicsStep) != 0)
        {
            _physics.Add(c);
        }
        if ((mask & HookMask.AfterFrame) != 0)
        {
            _afterFrame.Add(c);
        }
        // A component that has started and is enabled again takes no second start.
        if (!c.IsStarted)
        {
            _pendingStart.Add(c);
        }
        try
        {
            c.OnEnabled();
        }
        catch (Exception e)
        {
            LogHookFailure(c, e);
        }
    }

    internal void Disable(Component c, bool stopRoutines)
    {
        if (c.IsLive)
        {
            // Cleared before OnDisabled, so disabling again from inside the hook does not repeat
            // it.
            c.IsLive = false;
            // Removing a component that never joined a list does nothing, so the hook mask is not
            // needed here.
            _update.Remove(c);
            _physics.Remove(c);
            _afterFrame.Remove(c);
            try
            {
                c.OnDisabled();
            }
            catch (Exception e)
            {
                LogHookFailure(c, e);
            }
        }
        // Runs for components that were not live as well, and after OnDisabled, so routines
        // started in that hook are stopped too.
        if (stopRoutines)
        {
            c.StopAllRoutines();
        }
    }

    /// <summary>The two phases of a wake: every created hook of the set, then every enabled hook.</summary>
    private void CreateThenEnable(IReadOnlyList<Component> components)
    {
        foreach (var c in components)
        {
            // Checked per component, not once for the set, since an earlier hook may have
            // destroyed or deactivated a later one.
            if (c.IsAlive && c.GameObject.ActiveInHierarchy)
            {
                CreateComponent(c);
            }
        }
        foreach (var c in components)
        {
            if (c.IsCreated && c.Enabled && !c.IsLive && c.IsAlive && c.GameObject.ActiveInHierarchy)
            {
                Enable(c);
            }
        }
    }

    /// <summary>The object became active in the hierarchy: wake what sleeps below it, in two phases.</summary>
    internal void Activate(GameObject root)
    {
        var objects = new List<Transform>();
        root.Transform.CollectPreOrder(objects);
        var woken = new List<Component>();
        foreach (var t in objects)
        {
            var o = t.GameObject;
            // An object below the root may be switched off itself, so each one is computed rather
            // than taken as active.
            bool active = o.ComputeActiveInHierarchy();
            o.SetActiveInHierarchyFlag(active);
            if (active)
            {
                // Includes components created in an earlier activation; CreateComponent skips
                // those, so they only get their enabled hook.
                woken.AddRange(o.Components);
            }
        }
        if (IsBatching)
        {
            _batchComponents.AddRange(woken);
            return;
        }
        // Opens a batch around the wake, so components that hooks add wait until this whole set is
        // enabled. The EndBatch below then wakes them in rounds.
        _batchDepth++;
        try
        {
            CreateThenEnable(woken);
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>The object left the hierarchy's active set: disabled hooks below it, routines stopped.</summary>
    internal void Deactivate(GameObject root)
    {
        var objects = new List<Transform>();
        root.Transform.CollectPreOrder(objects);
        // All flags are updated before the first OnDisabled, so hooks see the whole subtree in its
        // new state.
        foreach (var t in objects)
        {
            t.GameObject.SetActiveInHierarchyFlag(t.GameObject.ComputeActiveInHierarchy());
        }
        foreach (var t in objects)
        {
            var o = t.GameObject;
            if (o.ActiveInHierarchy)
            {
                continue;
            }
            // Iterates a copy, since OnDisabled may add or remove components.
            foreach (var c in o.Components.ToArray())
            {
                Disable(c, stopRoutines: true);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        var previous = t_current;
        // Makes this world the current one for the teardown hooks; the finally block puts the
        // previous one back, or null if it was this world.
        t_current = this;
        try
        {
            foreach (var scene in Scenes.Loaded.ToArray())
            {
                foreach (var root in scene.GetRootGameObjects())
                {
                    Destroy(root);
                }
            }
            // Destroy only queued the roots. Their hooks run here, before the modules are told of
            // the disposal.
            ProcessDestroys();
            foreach (var module in _modules)
            {
                Guard(module, static m => m.OnWorldDisposed());
            }
            Preferences.SaveIfDirty();
            Logger.Flush();
        }
        finally
        {
            _disposed = true;
            t_current = previous == this ? null : previous;
        }
    }
}
