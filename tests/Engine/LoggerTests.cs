/*
 * Checks the log file: the form of its lines, how it rolls over by size, and what happens when
 * writes fail. The tests write through a real Logger into a temporary folder and read the files
 * back. Failed writes come from /dev/full, a Linux device that refuses every write as if the disk
 * were full. The last test follows the count of dropped lines to the statistics overlay.
 */
using System.Text.RegularExpressions;

namespace Brindlemoor.Tests.Engine;

public sealed partial class LoggerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindlemoor-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The constructor only makes up the name, and a test that returns early never creates the
    /// folder, so its existence is checked before deleting.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string LogFile => Path.Combine(_folder, Logger.FileName);

    [Fact]
    public void Lines_carry_their_utc_time_and_the_file_rolls_over_by_size()
    {
        // A numbered line takes 93 characters and a line break, so six fit into 600 bytes. Twenty
        // lines therefore need more than one roll, and the oldest are lost.
        using (var logger = new Logger(console: false, logFolder: _folder, maxFileBytes: 600))
        {
            for (int i = 0; i < 20; i++)
            {
                logger.Info($"[LoggerTests] line {i:00} " + new string('x', 40));
                // Flushing per line makes the file grow in small steps, not in one large write.
                logger.Flush();
            }
            // No Flush follows, so disposing the logger has to write this line before the files
            // are read.
            logger.Error("[LoggerTests] last");
        }

        var current = File.ReadAllLines(LogFile);
        var previous = File.ReadAllLines(Path.Combine(_folder, Logger.PreviousFileName));
        Assert.All(current.Concat(previous), line => Assert.Matches(LinePattern(), line));
        Assert.EndsWith("ERROR [LoggerTests] last", current[^1]);
        Assert.True(new FileInfo(LogFile).Length <= 600);
        Assert.True(new FileInfo(Path.Combine(_folder, Logger.PreviousFileName)).Length <= 600);
        // The two files hold the newest lines, in order, with none lost at the roll.
        var numbers = previous.Concat(current).Select(l => Regex.Match(l, "line (\\d\\d)")).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();
        // With n numbers left they must run from 20 - n to 19: eight numbers, for example, must be
        // 12 to 19. A gap, a repeat or a lost newest line fails here.
        Assert.Equal(Enumerable.Range(20 - numbers.Count, numbers.Count), numbers);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_full_disk_drops_and_counts_lines_without_throwing_and_the_file_is_tried_again()
    {
        // Without the device the test ends here and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        Directory.CreateDirectory(_folder);
        File.CreateSymbolicLink(LogFile, "/dev/full");
        using var logger = new Logger(console: false, logFolder: _folder);
        logger.Info("[LoggerTests] one");
        logger.Warning("[LoggerTests] two");
        logger.Flush();
        // Enough at once to be written from inside the call that logs.
        for (int i = 0; i < 2000; i++)
        {
            logger.Info("[LoggerTests] " + new string('y', 60));
        }
        logger.Flush();
        // The two first lines and the 2000 from the loop. Lines lost to the file are still found
        // in memory, as the next check shows.
        Assert.Equal(2002, logger.DroppedLines);
        Assert.True(logger.Contains("[LoggerTests] two"));

        // Deletes the link, not the device. The next flush then creates an ordinary file with only
        // the new line; dropped lines are not written again.
        File.Delete(LogFile);
        logger.Info("[LoggerTests] three");
        logger.Flush();
        Assert.Equal(2002, logger.DroppedLines);
        Assert.EndsWith("INFO  [LoggerTests] three", File.ReadAllLines(LogFile).Single());
    }

    [Fact]
    public void The_overlay_shows_the_dropped_lines()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        using var host = new HeadlessHost();
        File.CreateSymbolicLink(Path.Combine(host.Paths.Logs, "full"), "/dev/full");
        // CreateSymbolicLink fails when the path exists, and the host may already have a log file
        // there. Moving a finished link over it works in both cases.
        File.Move(Path.Combine(host.Paths.Logs, "full"), Path.Combine(host.Paths.Logs, Logger.FileName), overwrite: true);
        host.Logger.Info("[LoggerTests] lost");
        host.RunFrame();
        var overlay = host.World.Module<FrameStatisticsOverlay>();
        overlay.Refresh();
        Assert.Equal("log lines dropped 1", overlay.Lines[^1]);
    }

    /// <summary>
    /// Levels are padded to five characters, so INFO and WARN carry a trailing space inside the
    /// group.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) \[LoggerTests\] ")]
    private static partial Regex LinePattern();
}
