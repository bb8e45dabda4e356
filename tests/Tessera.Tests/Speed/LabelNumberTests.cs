/*
 * Drives a UILabel through SetNumber and Text and reads it back through Text and TextSpan, which
 * must agree whichever was set last.
 */
using Tessera.Engine.Core;
using Tessera.Engine.UI;
using Tessera.Tests.Engine;

namespace Tessera.Tests.Speed;

/// <summary>A label shown a number reads as that number, however it is read, and gives way to a text set after it.</summary>
public class LabelNumberTests : EngineTestBase
{
    /// <summary>
    /// The extremes matter because long.MinValue has no positive counterpart, so digits cannot be
    /// made by simply negating the value.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1234L, "1234")]
    [InlineData(-56L, "-56")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void A_number_reads_the_same_as_text_and_as_characters(long value, string text)
    {
        var label = new GameObject("score").AddComponent<UILabel>();
        label.Text = "old";
        label.SetNumber(value);
        // The characters are read before and after Text, so building the string must not change
        // what the span shows.
        Assert.Equal(text, label.TextSpan.ToString());
        Assert.Equal(text, label.Text);
        Assert.Equal(text, label.TextSpan.ToString());
    }

    [Fact]
    public void The_latest_of_number_and_text_wins()
    {
        var label = new GameObject("score").AddComponent<UILabel>();
        // Nothing reads the label between these two calls, so the second number must replace one
        // that was never read.
        label.SetNumber(10);
        label.SetNumber(11);
        Assert.Equal("11", label.Text);
        label.Text = "Game Over";
        Assert.Equal("Game Over", label.TextSpan.ToString());
        label.SetNumber(12);
        Assert.Equal("12", label.Text);
    }
}
