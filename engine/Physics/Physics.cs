/*
 * Forwards static calls to the physics module of the world current on the calling thread, looked
 * up afresh on each call, so no state is kept here and results follow a change of current world.
 * Layer-pair calls edit the matrix that contacts and controller moves obey, while queries read
 * only their layerMask: ignoring a pair does not hide a collider from a ray.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The queries and settings of the physics world running on this thread (<see cref="World.Current"/>), for
/// code that has no world at hand. Each call forwards to <see cref="PhysicsWorld"/>, which documents them.
/// </summary>
public static class Physics
{
    /// <summary>
    /// The Engine qualifier is needed because this property hides the type of the same name inside
    /// the class.
    /// </summary>
    public static PhysicsWorld World =>
        (Engine.World.Current ?? throw new InvalidOperationException("No world is running on this thread.")).Module<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        // Throws on a NaN or infinite component; a new value acts from the next body step, since
        // velocities are integrated from it there.
        set => World.Gravity = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Matrix.Ignore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.Matrix.IsIgnored(layerA, layerB);

    /// <summary>
    /// Direction is normalised first, so maxDistance is in world units: (0, 0, 5) with 10 reaches
    /// 10, not 50.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        World.Raycast(origin, direction, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    public static bool ScreenRaycast(Camera camera, Vector2 pixel, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        World.ScreenRaycast(camera, pixel, out hit, maxDistance, layerMask, includeTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Radius 0 casts a plain ray; a negative or non-finite radius returns false with a default
    /// hit.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Unlike in SphereCast, radius 0 finds nothing and gives an empty array.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, layerMask, includeTriggers);
}
