/*
 * Checks the file output of LogSink by writing one line per level to a temporary directory and
 * reading the file back. Each line must consist of a time stamp with milliseconds, the level and
 * the text.
 */
using System.Text.RegularExpressions;

namespace Steelfall.Engine.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void The_log_file_gets_each_line_with_its_time_stamp_and_level()
    {
        var dir = Directory.CreateTempSubdirectory("steelfall-log");
        try
        {
            var path = Path.Combine(dir.FullName, "game.log");
            // The inner block disposes the sink before the file is read, so its lines are complete
            // and the directory can be deleted.
            using (var sink = new LogSink { Capture = false })
            {
                sink.OpenFile(path);
                sink.Info("first line");
                sink.Warning("a warning");
                sink.Error("an error");
                // Detail lines stay out of the file, hence three lines from four calls.
                sink.Detail("never in the file");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            string stamp = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ";
            Assert.Matches(new Regex(stamp + "INFO first line$"), lines[0]);
            Assert.Matches(new Regex(stamp + "WARN a warning$"), lines[1]);
            Assert.Matches(new Regex(stamp + "ERROR an error$"), lines[2]);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
