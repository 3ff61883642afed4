namespace Brindlemoor.Engine;

/// <summary>
/// One place where a document names another asset: the key, the cell of a sprite sheet when a sprite is
/// wanted from one, the type the field takes, and the place ("Document 'creatures/grub.json', object 'Body',
/// AudioSource.Clip") for messages.
/// </summary>
public sealed record ContentReference(string Key, string? Cell, Type Type, string Place)
{
    /// <summary>The field part of <see cref="Place"/> (what comes after the document), for shorter messages.</summary>
    public string Field { get; init; } = "";

    public override string ToString() => Cell is null ? $"{Place}: '{Key}'" : $"{Place}: '{Key}' cell '{Cell}'";
}
