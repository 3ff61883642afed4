namespace Brindlemoor.Engine;

/// <summary>Where the game runs; the number is the platform's code.</summary>
public enum RuntimePlatform
{
    Desktop = 2,
    Android = 11,
    BrowserPage = 17,
}
