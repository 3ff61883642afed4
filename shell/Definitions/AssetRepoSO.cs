using Brindlemoor.Engine;

/// <summary>
/// A repository of definitions: the address of a remote content catalog and the labels it holds, each
/// label named after the type of the definitions it groups ("HeroDefinitionSO"). Authored as
/// "Vorna/AssetRepoSO", file "AssetRepo".
/// </summary>
[ContentType]
public sealed class AssetRepoSO
{
    public const string CreateMenuEntry = "Vorna/AssetRepoSO";
    public const string DefaultFileName = "AssetRepo";

    public string catalogAddress { get; set; } = "";

    public List<AssetLabel> references { get; set; } = [];

    /// <summary>The first reference whose label is <paramref name="label"/>, or none.</summary>
    public AssetLabel? GetReference(string? label) =>
        references.FirstOrDefault(r => r != null && string.Equals(r.Label, label, StringComparison.Ordinal));

    public string GetAddress() => catalogAddress;
}
