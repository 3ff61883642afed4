using Brindlemoor.Engine;

/// <summary>Swaps a button's picture for <see cref="newButtonImage"/>.</summary>
public class changeImage : Component
{
    public Sprite? newButtonImage { get; set; }

    public Button? button { get; set; }

    public void ChangeButtonImage()
    {
        var image = button?.TargetGraphic as Image ?? button?.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = newButtonImage;
        }
    }
}
