using System.Numerics;
using Brindlemoor.Engine;

/// <summary>The arithmetic of a cone strike: where it aims and what lies inside it.</summary>
public static class StrikeCone
{
    /// <summary>
    /// Slack on the cone's edge and reach, so that a creature placed exactly on the boundary is inside
    /// however the float arithmetic rounds.
    /// </summary>
    public const double AngleSlack = 1e-3;
    public const double RangeSlack = 1e-4;

    /// <summary>The forward axis, turned by <paramref name="offset"/> degrees about the up axis when it is above 0.</summary>
    public static Vector3 Aim(Vector3 forward, float offset) =>
        offset > 0f ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, offset * MathX.Deg2Rad)) : forward;

    /// <summary>Degrees between the two directions; 0 when either is (next to) zero.</summary>
    public static double AngleBetween(Vector3 a, Vector3 b)
    {
        double lengths = (double)a.Length() * b.Length();
        if (lengths < 1e-15)
        {
            return 0d;
        }
        double cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1d, 1d);
        return Math.Acos(cos) * (180d / Math.PI);
    }

    /// <summary>Whether a point <paramref name="toTarget"/> away lies within half the cone's angle of the aim and within reach.</summary>
    public static bool Contains(Vector3 aim, Vector3 toTarget, float coneAngle, float range) =>
        AngleBetween(aim, toTarget) <= coneAngle * 0.5d + AngleSlack && toTarget.Length() <= range + RangeSlack;
}
