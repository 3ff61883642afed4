/*
 * Checks that the fitted field of view keeps the width of the 16:9 view in narrower windows and
 * leaves the base angle alone in wider ones.
 */
using Brindlemoor.Game.Scenes.Menu;

namespace Brindlemoor.Tests.Menus;

/// <summary>The room's camera in windows of other shapes: never narrower in view than at 16:9.</summary>
public sealed class CameraFitTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1024f, 576f)]
    [InlineData(800f, 600f)]
    [InlineData(720f, 1000f)]
    [InlineData(2560f, 1080f)]
    public void TheRoomIsAtLeastAsWideInViewAsAtSixteenByNine(float width, float height)
    {
        const float baseFieldOfView = 60f;
        float aspect = width / height;
        float fieldOfView = CameraFit.FieldOfViewFor(baseFieldOfView, aspect);
        // Half the view's width at distance 1 is tan(vertical angle / 2) times the aspect. At
        // 800x600 the base 60 degrees must open to about 75.2 for 0.770 * 1.333 to match 0.577 *
        // 1.778.
        float halfWidth = MathF.Tan(fieldOfView * MathX.Deg2Rad / 2f) * aspect;
        float referenceHalfWidth = MathF.Tan(baseFieldOfView * MathX.Deg2Rad / 2f) * CameraFit.ReferenceAspect;
        if (aspect >= CameraFit.ReferenceAspect)
        {
            Assert.Equal(baseFieldOfView, fieldOfView);
        }
        else
        {
            Assert.Equal(referenceHalfWidth, halfWidth, 3);
            Assert.InRange(fieldOfView, baseFieldOfView, 179f);
        }
    }
}
