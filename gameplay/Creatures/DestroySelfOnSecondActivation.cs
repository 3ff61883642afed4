using Brindlemoor.Engine;

/// <summary>Lives through its object's first activation and destroys the object at the second.</summary>
[ContentType]
public sealed class DestroySelfOnSecondActivation : Component
{
    public bool activated { get; private set; }

    protected override void OnEnabled()
    {
        if (activated)
        {
            World.Destroy(GameObject);
            return;
        }
        activated = true;
    }
}
