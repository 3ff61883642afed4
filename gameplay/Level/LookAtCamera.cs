using Brindlemoor.Engine;

/// <summary>On the main camera: after the frame's movement, turns the camera to look at the hero.</summary>
[ContentType]
public sealed class LookAtCamera : Component
{
    public Transform? player { get; set; }

    protected override void OnAfterFrame()
    {
        if (player is { } target && target.GameObject.IsAlive)
        {
            Transform.LookAt(target.Position);
        }
    }
}
