/*
 * Pins down how OneLineText.From turns outside text into a single line.
 */
using Ferngrove.Sdk.Messaging;

namespace Ferngrove.Sdk.Tests.Messaging;

public sealed class OneLineTextTests
{
    /// <summary>
    /// Replacement is one for one, so "\r\n" gives two question marks; null becomes empty, and the
    /// emoji's surrogate pair survives intact.
    /// </summary>
    [Theory]
    [InlineData("lodge", "lodge")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("a\nb", "a?b")]
    [InlineData("a\r\nFAKE ENTRY", "a??FAKE ENTRY")]
    [InlineData("bell\u0007 esc\u001b[31m", "bell? esc?[31m")]
    [InlineData("line\u2028sep\u0085next", "line?sep?next")]
    [InlineData("rtl\u202eoverride", "rtl?override")]
    [InlineData("Ünïcödé sender 🦖", "Ünïcödé sender 🦖")]
    public void Outside_text_becomes_one_printable_line(string? text, string expected)
    {
        Assert.Equal(expected, OneLineText.From(text));
    }
}
