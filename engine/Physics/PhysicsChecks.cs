/*
 * Each check hands back the value it was given, so a setter can test and assign in one expression,
 * and a throw leaves the field as it was.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>Argument checks shared by the physics components' setters.</summary>
internal static class PhysicsChecks
{
    public static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite vector.");

    /// <summary>
    /// The finite test is needed because positive infinity would pass the comparison alone.
    /// </summary>
    public static float NotNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");

    public static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");

    /// <summary>
    /// Finite runs first, so a NaN component is reported as not finite rather than negative; (1, 0,
    /// 2) passes, (1, -0.5, 2) throws.
    /// </summary>
    public static Vector3 NotNegative(Vector3 value, string name) =>
        Finite(value, name) is { X: >= 0f, Y: >= 0f, Z: >= 0f }
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must not have negative components.");
}
