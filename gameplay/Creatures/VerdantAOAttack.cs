using Brindlemoor.Engine;

/// <summary>
/// Base of a creature's area attacks: the attack's animation starts and ends it through animation events.
/// Does nothing itself.
/// </summary>
[ContentType]
public class VerdantAOAttack : Component
{
    [AnimationEventHandler]
    public virtual void StartAttack()
    {
    }

    [AnimationEventHandler]
    public virtual void EndAttack()
    {
    }
}
