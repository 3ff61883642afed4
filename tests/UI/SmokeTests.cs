/*
 * Guards the shortest path from a scripted click to a button's handler.
 */
namespace Brindlemoor.Tests.UI;

public sealed class SmokeTests : IDisposable
{
    private readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ClickingAButtonFiresItsHandlerOnce()
    {
        var button = _ui.Button("Play", 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Assert.Equal(new Rect(100, 100, 100, 40), button.RectTransform.ScreenRect);
        _ui.Click("Play");
        // Further frames after those Click already ran would expose a handler that fires twice.
        _ui.Host.RunFrames(3);
        Assert.Equal(1, clicks);
    }
}
