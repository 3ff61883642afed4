namespace Zarnetix;

/// <summary>The browser build's services; a real portal page answers in its place, so it holds nothing yet.</summary>
public sealed class HZarnetBrowserServices
{
}
