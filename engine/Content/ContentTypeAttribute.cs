namespace Brindlemoor.Engine;

/// <summary>
/// Allows a component or settings class to appear in content documents under <see cref="Name"/> (the class
/// name when omitted). Content can only name types compiled into the game and marked this way.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentTypeAttribute : Attribute
{
    public ContentTypeAttribute(string? name = null)
    {
        Name = name;
    }

    public string? Name { get; }
}

/// <summary>Makes a non-public field or property settable from content documents.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute
{
}

/// <summary>Keeps a public field or property out of content documents.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute
{
}
