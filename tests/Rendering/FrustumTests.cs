using System.Numerics;

namespace Brindlemoor.Tests.Rendering;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -2f, 0.5f, false)]
    [InlineData(0f, 0f, -2f, 2.5f, true)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 99.5f, 1f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(-30f, 0f, 10f, 1f, false)]
    [InlineData(0f, 12f, 10f, 1f, false)]
    [InlineData(0f, -12f, 10f, 1f, false)]
    // Just outside the right edge of the view, but reaching back into it.
    [InlineData(11f, 0f, 10f, 2f, true)]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside_one_side(float x, float y, float z, float radius, bool seen)
    {
        // Logical coordinates: the camera at the origin looks along +Z, +X is right, +Y up.
        var frustum = TestView.LookingAhead(Vector3.Zero).Frustum();

        Assert.Equal(seen, frustum.Intersects(RaylibSpace.Point(new Vector3(x, y, z)), radius));
    }

    [Fact]
    public void A_frustum_never_set_sees_everything()
    {
        Assert.True(new Frustum().Intersects(new Vector3(1e6f, -1e6f, 1e6f), 0f));
    }
}
