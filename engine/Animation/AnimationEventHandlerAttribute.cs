namespace Brindlemoor.Engine;

/// <summary>
/// Opts a component method in as an animation-event handler: an instance method with no parameter or one
/// int, float or string parameter. Only the most-derived class's opted-in method of a name runs.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class AnimationEventHandlerAttribute : Attribute
{
}
