using System.Globalization;

/// <summary>
/// The sizes of a room's download as the play button shows them: bytes in megabytes, or in gigabytes from
/// 1024 MB on, each of the two sizes choosing its unit by itself ("768.00MB / 1.50GB").
/// </summary>
public static class DownloadSizes
{
    public const string Megabytes = "MB";
    public const string Gigabytes = "GB";
    public const string TextFormat = "{0:F2}{1} / {2:F2}{3}";

    /// <summary>1 / 2^20.</summary>
    public const double PerMegabyte = 9.5367431640625e-7;

    /// <summary>1 / 2^30.</summary>
    public const double PerGigabyte = 9.313225746154785e-10;

    /// <summary>Downloaded bytes in their unit.</summary>
    public static (double Amount, string Unit) Downloaded(long bytes) => InUnit(bytes);

    /// <summary>Total bytes, first rounded to a whole number (ties to even), in their unit.</summary>
    public static (double Amount, string Unit) Total(float bytes) => InUnit((long)Math.Round((double)bytes, MidpointRounding.ToEven));

    public static string Text(double downloaded, string downloadedUnit, double total, string totalUnit) =>
        string.Format(CultureInfo.InvariantCulture, TextFormat, downloaded, downloadedUnit, total, totalUnit);

    private static (double Amount, string Unit) InUnit(long bytes)
    {
        double megabytes = bytes * PerMegabyte;
        return megabytes >= 1024d ? (bytes * PerGigabyte, Gigabytes) : (megabytes, Megabytes);
    }
}
