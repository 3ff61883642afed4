using Brindlemoor.Engine;

/// <summary>A hold-to-scroll button: a press on it starts the downward scroll of its <see cref="scrollRectScript"/>.</summary>
public class ButtonScript : Component, IPointerDownHandler
{
    public ScrollRectScript? scrollRectScript { get; set; }

    /// <summary>Kept for the scene's settings; every hold-to-scroll button scrolls down.</summary>
    public bool isDownButton { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (scrollRectScript != null)
        {
            scrollRectScript.mouseDown = true;
            scrollRectScript.buttonDown = true;
        }
    }
}
