using Brindlemoor.Engine;

/// <summary>
/// Whether creatures may notice the hero: false once the hero is dead and while it stands in an
/// undetectable zone. The creatures' AI overrides read it.
/// </summary>
[ContentType]
public sealed class PlayerDetectableState : Component
{
    public bool detectable = true;
}
