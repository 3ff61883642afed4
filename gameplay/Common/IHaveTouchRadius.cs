using Brindlemoor.Engine;

namespace Kelmor.CommonInterfaces;

/// <summary>An object's reach round its centre, so that two objects can stop where they touch.</summary>
public interface IHaveTouchRadius
{
    float TouchRadius { get; }

    /// <summary>This radius plus the target's, or this radius alone when the target has none.</summary>
    float GetStoppingDistance(Transform target);
}
