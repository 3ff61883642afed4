/*
 * Checks the arithmetic behind the download window without a host: sizes turned into text, the
 * announced total rounded to bytes, and the check for stalled progress. The stall check takes the
 * time as an argument, so minutes pass here without waiting.
 */
using Vorna.Assets;

namespace Brindlemoor.Tests.Startup;

public sealed class DownloadProgressTests
{
    private const long MB = 1_048_576;

    /// <summary>
    /// Each size picks its unit by itself: 1023 MB stays in MB while 2048 MB becomes 2.00GB in the
    /// same line. A total of 4131 bytes is about 0.004 MB and so prints as 0.00MB, and 0.4995
    /// rounds up to 50%.
    /// </summary>
    [Theory]
    [InlineData(1_536 * MB, 3_072f * MB, 0.5f, "Downloading... 1.50GB / 3.00GB:  50%")]
    [InlineData(700 * MB, 900f * MB, 0.7777f, "Downloading... 700.00MB / 900.00MB:  78%")]
    [InlineData(1_023 * MB, 2_048f * MB, 0.4995f, "Downloading... 1023.00MB / 2.00GB:  50%")]
    [InlineData(0, 4_131f, 0f, "Downloading... 0.00MB / 0.00MB:  0%")]
    [InlineData(5 * MB / 2, 10f * MB, 0.25f, "Downloading... 2.50MB / 10.00MB:  25%")]
    public void The_progress_text_shows_both_sizes_in_their_own_unit_and_a_whole_percentage(long downloaded, float total, float progress, string expected)
    {
        var (size, unit) = DownloadSizes.Readable(downloaded);
        var (totalSize, totalUnit) = DownloadSizes.Readable(DownloadSizes.RoundedTotal(total));
        Assert.Equal(expected, AssetDownloader.FormatProgress(size, unit, totalSize, totalUnit, progress));
    }

    /// <summary>
    /// Ties go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Not-a-number and negative
    /// totals become 0, and infinity is capped at the largest long.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(float.NaN, 0)]
    [InlineData(-5f, 0)]
    [InlineData(float.PositiveInfinity, long.MaxValue)]
    public void The_announced_total_is_rounded_to_whole_bytes_ties_to_even(float total, long expected) =>
        Assert.Equal(expected, DownloadSizes.RoundedTotal(total));

    /// <summary>
    /// The reference is 0.42 seen at second 11, so 300 seconds later is not yet stuck and 301 is. A
    /// step to 0.4200001 is too small to count as movement, while 0.43 renews the reference.
    /// </summary>
    [Theory]
    [InlineData(299.0, 0.42f, false)]
    [InlineData(300.0, 0.42f, false)]
    [InlineData(301.0, 0.42f, true)]
    [InlineData(301.0, 0.4200001f, true)]
    [InlineData(301.0, 0.43f, false)]
    public void Progress_counts_as_stuck_only_after_more_than_the_stuck_duration_without_a_change(double seconds, float later, bool stuck)
    {
        var check = new ProgressStuckCheck(300f);
        check.Reset(now: 10d);
        Assert.False(check.IsProgressStuck(0.42f, 11d));
        Assert.Equal(stuck, check.IsProgressStuck(later, 11d + seconds));
    }

    [Fact]
    public void Progress_that_moves_after_299_seconds_renews_the_reference_so_another_299_seconds_are_not_stuck()
    {
        var check = new ProgressStuckCheck(300f);
        check.Reset(now: 0d);
        Assert.False(check.IsProgressStuck(0.2f, 1d));
        // 299 seconds after 0.2 was first seen. The move to 0.3 at the same moment restarts the
        // count at 300, so 599 is again 299 seconds in and 601 is one second over the limit.
        Assert.False(check.IsProgressStuck(0.2f, 300d));
        Assert.False(check.IsProgressStuck(0.3f, 300d));
        Assert.False(check.IsProgressStuck(0.3f, 599d));
        Assert.True(check.IsProgressStuck(0.3f, 601d));
    }
}
