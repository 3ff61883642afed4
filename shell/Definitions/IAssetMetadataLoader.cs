/// <summary>Loads the definitions a repository's label names, when asked with the repository's address and label.</summary>
public interface IAssetMetadataLoader
{
    void GetAssetInfo(EventReferencesLoader.AssetInfo info);
}
