namespace Brindlemoor.Engine;

/// <summary>Names of the F12 screenshots: screenshots/ under the data root, one file per moment, never overwritten.</summary>
public static class ScreenshotFiles
{
    public static string NextPath(DataPaths paths, DateTime localTime)
    {
        var stem = "brindlemoor-" + localTime.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(paths.Screenshots, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(paths.Screenshots, $"{stem}-{n}.png");
        }
        return path;
    }
}
