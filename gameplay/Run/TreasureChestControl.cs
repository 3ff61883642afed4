using Brindlemoor.Engine;

/// <summary>On a treasure chest: its sphere collider is a trigger, and the hero touching it picks it up (the chest goes).</summary>
public sealed class TreasureChestControl : Component, ITriggerHandler
{
    protected override void OnStarted()
    {
        if (GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.IsTrigger = true;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Constants.PLAYERTAG))
        {
            World.Destroy(GameObject);
        }
    }
}
