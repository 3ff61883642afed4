namespace Brindlemoor.Engine;

public enum ImageFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>A share of the width, from the left (or the right).</summary>
    Horizontal,
    /// <summary>A pie slice swept around the centre from the origin, clockwise unless told otherwise.</summary>
    Radial360,
}
