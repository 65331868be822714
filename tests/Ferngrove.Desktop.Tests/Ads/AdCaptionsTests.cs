/*
 * Pins the countdown caption: 0.01 seconds still reads 1 while 0.0 reads 0, and the rewarded flag
 * changes "Close" to "Reward".
 */
using Ferngrove.Desktop.Ads;

namespace Ferngrove.Desktop.Tests.Ads;

public sealed class AdCaptionsTests
{
    [Theory]
    [InlineData(2.2, false, "Close in 3")]
    [InlineData(3.0, false, "Close in 3")]
    [InlineData(0.01, true, "Reward in 1")]
    [InlineData(0.0, true, "Reward in 0")]
    public void The_countdown_reads_whole_seconds_rounded_up(double secondsLeft, bool rewarded, string expected)
    {
        Assert.Equal(expected, AdCaptions.Countdown(secondsLeft, rewarded));
    }
}
