/*
 * Copies are made inside a wake batch with this world set as the thread's current one, and both
 * are undone in a finally block whether the build succeeds or throws. The lookups all rest on
 * ForEachObject, which walks each loaded scene's roots and hands every root to the recursive
 * Visit. A visitor answers true to stop the walk and false to go on, so single-result searches
 * stop at their first match while list and count methods always return false.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

// Building objects from templates and finding them across the loaded scenes.
public sealed partial class World
{
    /// <summary>
    /// Builds a fresh copy of the template named "&lt;template name&gt;(Clone)", under the parent (if any) and at
    /// the world pose (if given). The copy wakes as one batch.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        // Kept so that a call made while another world is current, or none, puts that state back
        // at the end.
        var previous = t_current;
        t_current = this;
        BeginBatch();
        GameObject? root = null;
        try
        {
            root = new GameObject(template.Name + "(Clone)", this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
            template.Build(root);
            if (position is { } p)
            {
                // Set after parenting and Build, so the given world position has the last word.
                // Without one, the copy keeps its local offset under the parent.
                root.Transform.Position = p;
            }
            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }
            return root;
        }
        catch
        {
            if (root is not null)
            {
                // Root is still null if its constructor threw; otherwise the half-built copy is
                // destroyed before the exception goes on.
                Destroy(root);
            }
            throw;
        }
        finally
        {
            // The batch ends while this world is still current; restoring the previous world first
            // would let the batch finish under the wrong one.
            EndBatch();
            t_current = previous;
        }
    }

    // ---- lookups across loaded scenes (scene load order, then hierarchy pre-order) ----

    public GameObject? FindObject(string name, bool includeInactive = false) =>
        FindFirst(o => o.Name == name, includeInactive);

    public GameObject? FindWithTag(string tag, bool includeInactive = false) =>
        FindFirst(o => o.Tag == tag, includeInactive);

    public List<GameObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<GameObject>();
        ForEachObject(o =>
        {
            if (o.Tag == tag)
            {
                list.Add(o);
            }
            return false;
        }, includeInactive);
        return list;
    }

    /// <summary>The first component of type T (a class or an interface) on a loaded object.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        ForEachObject(o =>
        {
            found = o.GetComponent<T>();
            return found is not null;
        }, includeInactive);
        return found;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        ForEachObject(o =>
        {
            // One list serves the whole walk, so the result relies on GetComponents appending
            // rather than clearing.
            o.GetComponents(list);
            return false;
        }, includeInactive);
        return list;
    }

    /// <summary>Every live object, counted (statistics).</summary>
    public int CountObjects()
    {
        int n = 0;
        ForEachObject(_ =>
        {
            n++;
            return false;
        }, includeInactive: true);
        return n;
    }

    private GameObject? FindFirst(Func<GameObject, bool> match, bool includeInactive)
    {
        GameObject? found = null;
        ForEachObject(o =>
        {
            if (match(o))
            {
                found = o;
                return true;
            }
            return false;
        }, includeInactive);
        return found;
    }

    /// <summary>Visits objects until the visitor returns true.</summary>
    public void ForEachObject(Func<GameObject, bool> visit, bool includeInactive = false)
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (Visit(root, visit, includeInactive))
                {
                    return;
                }
            }
        }
    }

    private static bool Visit(GameObject o, Func<GameObject, bool> visit, bool includeInactive)
    {
        // Skipping an object skips its whole subtree, so even with includeInactive nothing below a
        // dead object is visited.
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
        {
            return false;
        }
        // Parent before children: A with children B and D, and C under B, gives A, B, C, D.
        if (visit(o))
        {
            return true;
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Visit(children[i].GameObject, visit, includeInactive))
            {
                return true;
            }
        }
        return false;
    }
}
