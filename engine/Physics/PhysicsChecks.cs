using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>Argument checks shared by the physics components' setters.</summary>
internal static class PhysicsChecks
{
    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite vector.");
        }
    }

    public static void NotNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        }
    }

    public static void NotNegative(Vector3 value, string name)
    {
        Finite(value, name);
        if (value.X < 0f || value.Y < 0f || value.Z < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must not have negative components.");
        }
    }
}
