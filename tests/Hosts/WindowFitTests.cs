namespace Brindlemoor.Tests.Hosts;

/// <summary>The size the window opens at: as asked on a display big enough, else scaled down in its shape to fit.</summary>
public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(1280, 720, 1024, 576, 921, 518)]
    [InlineData(1280, 720, 800, 600, 720, 405)]
    [InlineData(1280, 720, 720, 1000, 648, 364)]
    [InlineData(1280, 720, 300, 200, 320, 180)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void TheWindowFitsTheDisplayKeepingItsShape(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Size(width, height, screenWidth, screenHeight));
}
