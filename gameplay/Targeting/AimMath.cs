using System.Numerics;
using Brindlemoor.Engine;

/// <summary>The free aim's arithmetic.</summary>
public static class AimMath
{
    /// <summary>
    /// Where a free-aim drag puts the marker: from <paramref name="front"/>, the drag's length over
    /// <paramref name="sensitivity"/> in world units, its horizontal part sideways (x) and its vertical part
    /// forward (z). The pixels are taken with +y up.
    /// </summary>
    public static Vector3 FreeAimTarget(Vector3 front, Vector3 startPixels, Vector3 pointerPixels, float sensitivity)
    {
        var drag = pointerPixels - startPixels;
        drag.Z = 0f;
        float k = drag.Length() / sensitivity;
        var u = drag.NormalizedOrZero();
        return new Vector3(front.X + k * u.X, front.Y, front.Z + k * u.Z + front.Y + k * u.Y);
    }
}
