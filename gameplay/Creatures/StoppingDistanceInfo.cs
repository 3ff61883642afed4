using Brindlemoor.Engine;
using Kelmor.CommonInterfaces;

namespace Kelmor.VerdantTools;

/// <summary>Gives its object a touch radius, so a creature closing in stops where the two touch.</summary>
[ContentType]
public sealed class StoppingDistanceInfo : Component, IHaveTouchRadius
{
    [ContentField]
    private float _touchRadius;

    [ContentIgnore]
    public float TouchRadius
    {
        get => _touchRadius;
        set => _touchRadius = value;
    }

    public float GetStoppingDistance(Transform target) =>
        _touchRadius + (target.GameObject.GetComponent<IHaveTouchRadius>()?.TouchRadius ?? 0f);
}
