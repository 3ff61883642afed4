namespace Brindlemoor.Engine;

/// <summary>Where a fill starts: left or right for horizontal fills, any side for radial ones.</summary>
public enum ImageFillOrigin
{
    Top,
    Right,
    Bottom,
    Left,
}
