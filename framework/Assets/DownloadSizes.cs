namespace Vorna.Assets;

/// <summary>
/// Download sizes as the player reads them: megabytes, or gigabytes from 1024 MB on (binary units). The
/// total that the asset service announces is a float; it is rounded to whole bytes (ties to even) first.
/// </summary>
public static class DownloadSizes
{
    public const double BytesPerMegabyte = 1_048_576d;
    public const double BytesPerGigabyte = 1_073_741_824d;
    public const string Megabytes = "MB";
    public const string Gigabytes = "GB";

    public static double BytesToMegabytes(long bytes) => bytes / BytesPerMegabyte;

    public static double BytesToGigabytes(long bytes) => bytes / BytesPerGigabyte;

    /// <summary>The size in megabytes, or in gigabytes once it reaches 1024 MB.</summary>
    public static (double Size, string Unit) Readable(long bytes)
    {
        double megabytes = BytesToMegabytes(bytes);
        return megabytes >= 1024d ? (BytesToGigabytes(bytes), Gigabytes) : (megabytes, Megabytes);
    }

    /// <summary>A float total in whole bytes; a total that is no number, negative or beyond a long counts as 0 or the largest long.</summary>
    public static long RoundedTotal(float total)
    {
        if (float.IsNaN(total) || total <= 0f)
        {
            return 0;
        }
        double rounded = Math.Round((double)total, MidpointRounding.ToEven);
        return rounded >= long.MaxValue ? long.MaxValue : (long)rounded;
    }
}
