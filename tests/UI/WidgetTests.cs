/*
 * Checks a toggle, a slider and an animated button by working them with scripted input and reading
 * their values, visuals and change events.
 */
using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckMarkWhileOn()
    {
        var toggle = Ui.CreateToggle("Sound", _ui.Root, "Sound on", isOn: true);
        UiHost.Place(toggle.RectTransform, 100, 100, 200, 26);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        _ui.Click("Sound");
        Assert.Equal((false, false), (toggle.IsOn, toggle.Checkmark!.Enabled));
        _ui.Click("Sound");
        // The toggle starts on, so the first click reports false and the second true.
        Assert.Equal([false, true], changes);
        Assert.True(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void ASliderTakesItsValueFromWhereItIsPressedAndDragged()
    {
        var slider = Ui.CreateSlider("Volume", _ui.Root, 0.2f);
        UiHost.Place(slider.RectTransform, 100, 100, 200, 16);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        _ui.Input.Drag(new Vector2(250, 108), new Vector2(400, 108), moveFrames: 2);
        _ui.Host.RunFrames(4);
        // The press at 250 gives (250 - 100) / 200 = 0.75. The drag ends past the right edge at
        // 300, where the value is held to 1, and staying there raises no further event.
        Assert.Equal([0.75f, 1f], values);
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(new Rect(300 - 6, 96, 12, 24), slider.HandleRect!.ScreenRect);
        // NaN must leave the current value as it was.
        slider.Value = float.NaN;
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void AnAnimatedButtonGrowsWhileHoveredAndSettlesBackAfterwards()
    {
        var button = Ui.CreateButton("Play", _ui.Root, "Play", animated: true);
        _ui.Host.HoverOn("Play");
        _ui.Host.RunFrames(60);
        Assert.Equal(1.05f, button.RectTransform.LocalScale.X, 3);
        _ui.Input.MoveMouse(new Vector2(10, 10));
        _ui.Host.RunFrames(60);
        // The comparison is exact, so the animation has to end on 1 itself and not just close to
        // it.
        Assert.Equal(Vector2.One, button.RectTransform.LocalScale);
    }
}
