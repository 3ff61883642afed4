using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A left press the user interface did not take, handed to the scene object under it (a tap on a creature):
/// the ray from the main camera through the press is cast into the physics world on the camera's culling
/// layers but "Ignore Raycast", out to its far clip, solid colliders only (zones and reach triggers do not
/// catch presses). From the hit collider's object up through its parents, the nearest object with an enabled
/// <see cref="IPointerDownHandler"/> gets <c>OnPointerDown</c> on each such component. The press is taken
/// when a handler got it; a hit on an object with none (the floor) leaves it to the world pointer handlers
/// and click-to-walk.
/// </summary>
internal static class ColliderPointerPresses
{
    public static bool TryDeliver(World world, Vector2 screenPosition)
    {
        if (!world.TryGetModule<PhysicsWorld>(out var physics)
            || !world.TryGetModule<RenderRegistry>(out var registry)
            || registry.MainCamera is not { } camera)
        {
            return false;
        }
        int mask = camera.CullingMask & ~Layers.MaskOf(Layers.IgnoreRaycast);
        if (!physics.ScreenRaycast(camera, screenPosition, out var hit, camera.FarClip, mask, includeTriggers: false))
        {
            return false;
        }
        var target = NearestHandler(hit.GameObject);
        if (target is null)
        {
            return false;
        }
        var data = new PointerEventData(MouseButton.Left)
        {
            Position = screenPosition,
            PressPosition = screenPosition,
            PointerCurrentRaycast = hit.GameObject,
            PointerPress = target,
        };
        // A snapshot: a handler may add or remove components.
        var handlers = new List<Component>();
        foreach (var component in target.Components)
        {
            if (component is IPointerDownHandler && component.IsActiveAndEnabled)
            {
                handlers.Add(component);
            }
        }
        foreach (var component in handlers)
        {
            if (component is not IPointerDownHandler handler || !component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                handler.OnPointerDown(data);
            }
            catch (Exception e)
            {
                world.Logger.Error($"[{component.GetType().Name}] {nameof(IPointerDownHandler)} on '{target.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        return true;
    }

    private static GameObject? NearestHandler(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is IPointerDownHandler && component.IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }
}
