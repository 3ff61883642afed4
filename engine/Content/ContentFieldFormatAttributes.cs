namespace Brindlemoor.Engine;

/// <summary>
/// An int field holding one layer: content writes the layer's name from <see cref="Layers"/> ("Obstacle"),
/// which the reader checks and turns into its number.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentLayerAttribute : Attribute
{
}

/// <summary>
/// An int field holding a layer mask: content writes the layers' names (["Default", "Obstacle"]), which the
/// reader checks against <see cref="Layers"/>; a plain number is taken as the mask itself.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentLayerMaskAttribute : Attribute
{
}

/// <summary>A string field holding an object tag: content may only name one of <see cref="Tags.All"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentTagAttribute : Attribute
{
}
