/*
 * Pins the exact limits of the tolerance helpers, with values just inside and just outside each
 * one. The theories cover MathX.Approximately, Angle and IsIdentity, and NormalizedOrZero. Where
 * the data has no z part, the vector theories run the two-dimensional version on the same numbers.
 * Changing a limit in the helpers changes what game rules treat as equal, so these rows should
 * fail first.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Engine;

/// <summary>The tolerances game rules are written against: where "equal", "no angle" and "no direction" begin.</summary>
public sealed class MathToleranceTests
{
    /// <summary>
    /// At 1,000,000 a millionth is 1, so a difference of 0.5 is equal and 2 is not. Near zero the
    /// other limit takes over: the smallest float is about 1.4e-45 and eight of them about 1.1e-44,
    /// so 1e-44 passes and 1e-43 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1_000_000f, 1_000_000.5f, true)]
    [InlineData(1_000_000f, 1_000_002f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-43f, false)]
    [InlineData(-0.5f, 0.5f, false)]
    public void Floats_are_approximately_equal_within_a_millionth_of_the_larger_or_eight_smallest_floats(float a, float b, bool equal)
    {
        Assert.Equal(equal, MathX.Approximately(a, b));
        // Swapping the arguments must not change the answer, since the tolerance follows the
        // larger of the two.
        Assert.Equal(equal, MathX.Approximately(b, a));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 3f, 3f, 0f, 0f)]
    // Lengths 1e-4 each: a product of 1e-8 still has an angle.
    [InlineData(1e-4f, 0f, 0f, 0f, 1e-4f, 0f, 90f)]
    // Lengths 1e-8 each: a product of 1e-16 is below 1e-15.
    [InlineData(1e-8f, 0f, 0f, 0f, 1e-8f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    public void The_angle_between_directions_is_zero_below_a_length_product_of_1e_15(float ax, float ay, float az, float bx, float by, float bz, float degrees)
    {
        // Compared to three decimals, as the angle comes from float arithmetic.
        Assert.Equal(degrees, MathX.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
    }

    /// <summary>
    /// The limit itself gives zero: a length of 1e-5 is dropped while 2e-5 still becomes a full
    /// unit vector.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, 2e-5f, 0f, 0f, 1f, 0f)]
    [InlineData(1e-5f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 6e-6f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -7f, 0f, 0f, -1f)]
    public void Normalising_gives_zero_at_a_length_of_1e_5_or_less(float x, float y, float z, float nx, float ny, float nz)
    {
        var unit = new Vector3(x, y, z).NormalizedOrZero();
        Assert.Equal(new Vector3(nx, ny, nz), unit, new Vector3Near());
        if (z == 0f)
        {
            Assert.Equal(new Vector2(nx, ny), new Vector2(x, y).NormalizedOrZero(), new Vector2Near());
        }
    }

    /// <summary>
    /// The limit is on the distance, not on each axis. Two offsets of 7e-6 give 9.8e-11 and are
    /// equal; two of 8e-6 give 1.28e-10 and are not, although each alone would pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 1f, 2f, 3f, true)]
    [InlineData(0f, 0f, 0f, 9e-6f, 0f, 0f, true)]
    [InlineData(0f, 0f, 0f, 1.1e-5f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, 7e-6f, 7e-6f, 0f, true)]
    [InlineData(0f, 0f, 0f, 8e-6f, 8e-6f, 0f, false)]
    [InlineData(5f, 5f, 5f, 5f, 5.001f, 5f, false)]
    public void Vectors_are_equal_below_a_squared_distance_of_1e_10(float ax, float ay, float az, float bx, float by, float bz, bool equal)
    {
        Assert.Equal(equal, MathX.Approximately(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
        if (az == 0f && bz == 0f)
        {
            Assert.Equal(equal, MathX.Approximately(new Vector2(ax, ay), new Vector2(bx, by)));
        }
    }

    /// <summary>
    /// The dot product is the cosine of half the angle. A yaw of 0.15 degrees gives about
    /// 0.99999914 and passes; 0.2 degrees gives about 0.9999985 and fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.1f, 0f, 0f, true)]
    [InlineData(0f, 0.15f, 0f, true)]
    [InlineData(0f, 0.2f, 0f, false)]
    [InlineData(0f, 0f, 5f, false)]
    [InlineData(0f, 360f, 0f, false)]
    public void A_rotation_is_the_identity_when_its_dot_product_with_it_is_above_0_999999(float pitch, float yaw, float roll, bool identity)
    {
        // A full turn is the same orientation with the opposite sign: its dot product with the identity is -1.
        Assert.Equal(identity, MathX.IsIdentity(MathX.Euler(pitch, yaw, roll)));
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that compare as near must share a hash code, and a constant is the simple way to
        /// guarantee it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
