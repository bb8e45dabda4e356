/*
 * Marks two steps 40 ms apart on the process-wide StartClock and reads their order and times back
 * out of the timeline's text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

public class StartClockTests
{
    [Fact]
    public void The_timeline_lists_each_step_in_order_with_its_time_since_the_process_started()
    {
        // The Guid keeps these labels apart from other steps marked in the same process.
        var first = $"step {Guid.NewGuid():N}";
        var second = $"step {Guid.NewGuid():N}";
        StartClock.Mark(first);
        Thread.Sleep(40);
        StartClock.Mark(second);
        var after = StartClock.SinceStart.TotalMilliseconds;

        var timeline = StartClock.Timeline();
        double At(string step)
        {
            var found = Regex.Match(timeline, Regex.Escape(step) + @" (-?\d+) ms");
            Assert.True(found.Success, $"{step} is not in the timeline \"{timeline}\"");
            return double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture);
        }

        Assert.True(timeline.IndexOf(first, StringComparison.Ordinal) < timeline.IndexOf(second, StringComparison.Ordinal));
        Assert.InRange(At(first), 0, after);
        // 35 rather than 40 leaves room for times printed in whole milliseconds.
        Assert.InRange(At(second) - At(first), 35, 10_000);
        // The extra 1 allows for the printed time being rounded up.
        Assert.InRange(At(second), 0, after + 1);
    }
}
