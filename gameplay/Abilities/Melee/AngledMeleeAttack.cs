using Brindlemoor.Engine;

/// <summary>An ability with no behaviour of its own: the base's numbers and effects only.</summary>
[ContentType]
public class AngledMeleeAttack : AbilityBase
{
}
