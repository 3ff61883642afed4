using Brindlemoor.Engine;

/// <summary>Keeps its object turned toward <see cref="lookAtObject"/>, every frame.</summary>
[ContentType]
public class LookAtScript : Component
{
    public GameObject? lookAtObject;

    protected override void OnUpdate()
    {
        if (lookAtObject is { IsAlive: true } target)
        {
            Transform.LookAt(target.Transform);
        }
    }
}
