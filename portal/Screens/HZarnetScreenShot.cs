using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>Marks the SDK's screenshot object; it has no behaviour of its own.</summary>
[ContentType]
public sealed class HZarnetScreenShot : Component
{
}
