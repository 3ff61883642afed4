namespace Brindlemoor.Engine;

/// <summary>
/// The object tags the game uses. Content may only tag objects with these (a misspelt tag would silently
/// never match); code may still set any text.
/// </summary>
public static class Tags
{
    public const string Untagged = GameObject.Untagged;
    public const string MainCamera = Camera.MainCameraTag;
    /// <summary>The hero while it can be targeted (a summoned ally takes it away).</summary>
    public const string Player = "Player";
    /// <summary>Creatures.</summary>
    public const string Respawn = "Respawn";
    /// <summary>The hero's model, which a summoned ally looks for.</summary>
    public const string Hero = "Hero";

    public static IReadOnlyList<string> All { get; } = new[] { Untagged, MainCamera, Player, Respawn, Hero };

    public static bool IsKnown(string tag) => All.Contains(tag, StringComparer.Ordinal);
}
