using Brindlemoor.Engine;

/// <summary>A marker component on attack-speed effects; it has no behaviour of its own.</summary>
[ContentType]
public class BasicAttackSpeedModifier : Component
{
}
