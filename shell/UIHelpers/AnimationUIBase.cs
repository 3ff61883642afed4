using Brindlemoor.Engine;

/// <summary>The base of the user interface's animation settings: animates an image over a duration, then calls back.</summary>
public abstract class AnimationUIBase
{
    public abstract void Animate(Image image, float duration, Action? onCompleteEvent);
}
