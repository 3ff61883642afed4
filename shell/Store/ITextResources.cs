/// <summary>The game's text resources, found by their names; a name that is not one of them gives null.</summary>
public interface ITextResources
{
    Task<string?> LoadTextAsync(string name);
}
