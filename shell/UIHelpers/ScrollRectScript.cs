using Brindlemoor.Engine;

/// <summary>
/// Hold-to-scroll for a scroll view's buttons: while a down or up button is held, the view's vertical
/// position moves by <see cref="Step"/> every frame, until the primary mouse button is released. The scroll
/// view is the one on this component's own object, taken when it starts.
/// </summary>
public class ScrollRectScript : Component
{
    /// <summary>The vertical position's change per frame (the position runs from 0, the bottom, to 1, the top).</summary>
    public const float Step = 0.01f;

    public ScrollRect? scrollRect { get; set; }

    public bool mouseDown { get; set; }

    public bool buttonDown { get; set; }

    public bool buttonUp { get; set; }

    protected override void OnStarted() => scrollRect = GetComponent<ScrollRect>();

    public void ButtonDownIsPressed()
    {
        mouseDown = true;
        buttonDown = true;
    }

    public void ButtonUpIsPressed()
    {
        mouseDown = true;
        buttonUp = true;
    }

    protected override void OnUpdate()
    {
        if (!mouseDown)
        {
            return;
        }
        if (buttonDown)
        {
            ScrollDown();
        }
        else if (buttonUp)
        {
            ScrollUp();
        }
    }

    public void ScrollDown()
    {
        if (Released)
        {
            mouseDown = false;
            buttonDown = false;
            return;
        }
        Move(-Step);
    }

    public void ScrollUp()
    {
        if (Released)
        {
            buttonUp = false;
            mouseDown = false;
            return;
        }
        Move(Step);
    }

    private bool Released => World.Input.WasReleased(MouseButton.Left);

    private void Move(float delta)
    {
        if (scrollRect != null)
        {
            scrollRect.VerticalNormalizedPosition += delta;
        }
    }
}
