namespace Brindlemoor.Engine;

/// <summary>
/// A content record that can tell when its values do not hold together (a transition to a missing state,
/// an unknown layer). The build runs the check on every document of the type, so the fault fails the pack;
/// a download that fails it is refused.
/// </summary>
public interface IContentValidated
{
    /// <summary>The first fault, or null when there is none.</summary>
    string? Validate();
}

/// <summary>A content record that stands for a run-time asset of another type, made once its references are in.</summary>
public interface IContentAssetRecipe
{
    /// <summary>The asset, named by its key; throws <see cref="ContentException"/> when the record cannot make it.</summary>
    object CreateAsset(string key);
}
