/*
 * Checks that SizeText picks the unit of each size separately, MB below 1024 MiB and GB from
 * there, so 768 of 1536 MiB reads "768.00MB / 1.50GB"; a NaN total reads as zero.
 */
namespace Brindlemoor.Tests.Level;

public sealed class DownloadSizesTests
{
    private const long MiB = 1L << 20;

    [Theory]
    [InlineData(768 * MiB, 1536f * MiB, "768.00MB / 1.50GB")]
    [InlineData(0L, 0f, "0.00MB / 0.00MB")]
    [InlineData(MiB / 2, 1f * MiB, "0.50MB / 1.00MB")]
    [InlineData(1023 * MiB, 1023f * MiB, "1023.00MB / 1023.00MB")]
    [InlineData(1024 * MiB, 2048f * MiB, "1.00GB / 2.00GB")]
    [InlineData(3 * 1024 * MiB, 3.5f * 1024 * MiB, "3.00GB / 3.50GB")]
    [InlineData(5 * MiB, float.NaN, "5.00MB / 0.00MB")]
    public void TheRoomsSizesChooseTheirUnitsEachByItself(long downloaded, float total, string text) =>
        Assert.Equal(text, LevelLoader.SizeText(downloaded, total));
}
