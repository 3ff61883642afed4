namespace Brindlemoor.Engine;

// Destroys are deferred to the end of the frame: the object reads as missing at once, its hooks run later.
public sealed partial class World
{
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Transform> _scratch = new();

    /// <summary>
    /// Destroys the object and everything below it: it reads as missing and leaves its parent at once;
    /// disabled and destroyed hooks run at the end of the frame. With a delay, all of that happens later.
    /// </summary>
    public void Destroy(GameObject gameObject, float delay = 0f)
    {
        if (!gameObject.IsAlive)
        {
            return;
        }
        if (delay > 0f)
        {
            DelayedCalls.Add(() => Destroy(gameObject), delay);
            return;
        }
        _scratch.Clear();
        gameObject.Transform.CollectPreOrder(_scratch);
        foreach (var t in _scratch)
        {
            t.GameObject.Stage = ObjectStage.Destroying;
        }
        _scratch.Clear();
        gameObject.Transform.DetachFromParent();
        _destroyObjects.Add(gameObject);
    }

    public void Destroy(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }
        component.Stage = ObjectStage.Destroying;
        _destroyComponents.Add(component);
    }

    /// <summary>Applies pending destroys now (end of frame, scene unloads).</summary>
    internal void ProcessDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var components = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in components)
                {
                    FinishComponent(c);
                    c.GameObject.RemoveComponent(c);
                }
            }
            if (_destroyObjects.Count > 0)
            {
                var roots = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var root in roots)
                {
                    var objects = new List<Transform>();
                    root.Transform.CollectPreOrder(objects);
                    foreach (var t in objects)
                    {
                        foreach (var c in t.GameObject.Components.ToArray())
                        {
                            Disable(c, stopRoutines: true);
                        }
                    }
                    foreach (var t in objects)
                    {
                        foreach (var c in t.GameObject.Components.ToArray())
                        {
                            FinishComponent(c);
                        }
                        t.GameObject.Stage = ObjectStage.Destroyed;
                        t.GameObject.SetActiveInHierarchyFlag(false);
                    }
                }
            }
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.Stage == ObjectStage.Destroyed)
        {
            return;
        }
        Disable(c, stopRoutines: true);
        DelayedCalls.CancelAllOf(c);
        bool wasCreated = c.IsCreated;
        c.Stage = ObjectStage.Destroyed;
        if (wasCreated)
        {
            try
            {
                c.OnDestroyed();
            }
            catch (Exception e)
            {
                LogHookFailure(c, e);
            }
        }
    }
}
