/*
 * Checks that a list scrolls while a button is held and stops when the mouse is released. The
 * constructor builds a list with a ScrollRectScript and a button whose ButtonScript points at it,
 * then starts the list halfway. One test calls the script's press methods directly, the other
 * sends real mouse input through the button.
 */
using System.Numerics;
using Brindlemoor.Tests.UI;

namespace Brindlemoor.Tests.Account;

public sealed class HoldToScrollTests : IDisposable
{
    private readonly UiHost _ui = new();
    private readonly ScrollRect _scroll;
    private readonly ScrollRectScript _holder;

    public HoldToScrollTests()
    {
        _scroll = Ui.CreateScrollView("List", _ui.Root, out var content);
        UiHost.Place(_scroll.RectTransform, 100, 100, 240, 300);
        for (int i = 0; i < 50; i++)
        {
            // Fifty rows of 30 far exceed the view's height of 300, which leaves plenty to scroll.
            Ui.CreateButton("Row" + i, content.Transform, "Row " + (i + 1)).RectTransform.SizeDelta = new Vector2(0, 30);
        }
        _holder = _scroll.GameObject.AddComponent<ScrollRectScript>();
        var down = Ui.CreateButton("Down", _ui.Root, "Down");
        UiHost.Place(down.RectTransform, 360, 360, 80, 40);
        down.GameObject.AddComponent<ButtonScript>().scrollRectScript = _holder;
        // A frame runs first so that the rows are laid out before the starting position is set.
        _ui.Host.RunFrame();
        _scroll.VerticalNormalizedPosition = 0.5f;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Holding_a_button_moves_the_list_a_hundredth_a_frame_until_the_mouse_is_released()
    {
        _holder.ButtonDownIsPressed();
        _ui.Host.RunFrames(10);
        Assert.Equal(0.4f, _scroll.VerticalNormalizedPosition, 3);

        // The script was started without a mouse press, so one is held for a frame to give the
        // release something to end.
        _ui.Input.Hold(MouseButton.Left);
        _ui.Host.RunFrame();
        _ui.Input.Release(MouseButton.Left);
        _ui.Host.RunFrames(5);
        Assert.False(_holder.mouseDown || _holder.buttonDown);
        // The list may still move during the press, so the stopping point is read here and the
        // upward run is measured from it: ten frames add 0.1.
        float stopped = _scroll.VerticalNormalizedPosition;

        _holder.ButtonUpIsPressed();
        _ui.Host.RunFrames(10);
        Assert.Equal(stopped + 0.1f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Pressing_a_hold_to_scroll_button_scrolls_down_until_it_is_let_go()
    {
        _ui.Input.MoveMouse(_ui.World.ScreenCentreOf("Down"));
        _ui.Input.Hold(MouseButton.Left);
        // Ten held frames of 0.01 take 0.5 to 0.4, and the five after the release must add
        // nothing.
        _ui.Host.RunFrames(10);
        _ui.Input.Release(MouseButton.Left);
        _ui.Host.RunFrames(5);

        Assert.Equal(0.4f, _scroll.VerticalNormalizedPosition, 3);
        Assert.False(_holder.mouseDown);
    }
}
