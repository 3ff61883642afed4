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
    public void SizesChooseTheirUnitsEachByItself(long downloaded, float total, string text)
    {
        var (amount, unit) = DownloadSizes.Downloaded(downloaded);
        var (totalAmount, totalUnit) = DownloadSizes.Total(total);

        Assert.Equal(text, DownloadSizes.Text(amount, unit, totalAmount, totalUnit));
    }

    [Theory]
    [InlineData(2.5f, 2L)]
    [InlineData(3.5f, 4L)]
    [InlineData(1048575.6f, 1048576L)]
    public void TheTotalIsRoundedToWholeBytesTiesToEven(float total, long bytes) =>
        Assert.Equal(bytes * DownloadSizes.PerMegabyte, DownloadSizes.Total(total).Amount);
}
