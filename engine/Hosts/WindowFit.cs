using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The size the window opens at on a given display: the size asked for when it fits, otherwise that size
/// scaled down, its shape kept, to at most <see cref="ScreenShare"/> of the display (room for the desktop's
/// bars), never below the window's smallest size. An unknown display size (0) keeps the size asked for.
/// </summary>
public static class WindowFit
{
    public const float ScreenShare = 0.9f;
    public static readonly Vector2 MinimumSize = new(320f, 180f);

    public static (int Width, int Height) Size(int width, int height, int screenWidth, int screenHeight)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
        {
            return (width, height);
        }
        float scale = MathF.Min(screenWidth * ScreenShare / width, screenHeight * ScreenShare / height);
        int fittedWidth = (int)MathF.Max(MinimumSize.X, MathF.Floor(width * scale));
        int fittedHeight = (int)MathF.Max(MinimumSize.Y, MathF.Floor(height * scale));
        return (fittedWidth, fittedHeight);
    }
}
