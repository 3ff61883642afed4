using Brindlemoor.Engine;

/// <summary>Kept on hero models for their effects; it does nothing of its own.</summary>
[ContentType]
public sealed class HeroEffects : Component
{
}
