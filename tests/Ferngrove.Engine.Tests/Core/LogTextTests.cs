/*
 * Checks how text from outside is made fit for a log. OneLine puts one question mark in place of
 * each control character, line or paragraph separator, direction mark or lone surrogate, and Quote
 * also cuts long values. The last test runs the same rule through World.OpenLink, with a
 * LogCapture sink to collect what was logged.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("lodge", "lodge")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("a\nb", "a?b")]
    [InlineData("a\r\nFAKE ENTRY", "a??FAKE ENTRY")]
    [InlineData("tab\there", "tab?here")]
    [InlineData("bell\u0007 esc\u001b[31m", "bell? esc?[31m")]
    [InlineData("line\u2028sep\u0085next\u2029", "line?sep?next?")]
    [InlineData("rtl\u202eoverride\u2066isolate\u2069\u200f", "rtl?override?isolate??")]
    [InlineData("Ünïcödé sender 🦖", "Ünïcödé sender 🦖")]
    public void Outside_text_becomes_one_printable_line(string? text, string expected)
    {
        Assert.Equal(expected, LogText.OneLine(text));
    }

    [Fact]
    public void Halves_of_surrogate_pairs_are_replaced_and_whole_pairs_kept()
    {
        // Built here, not in attribute data, which cannot carry a lone surrogate intact.
        var text = "lone " + (char)0xD800 + " high, lone " + (char)0xDC00 + " low, pair 🦖, end " + (char)0xD83E;
        Assert.Equal("lone ? high, lone ? low, pair 🦖, end ?", LogText.OneLine(text));
    }

    [Fact]
    public void Clean_text_is_returned_without_a_copy()
    {
        const string clean = "https://ferngrove.example/games";
        // Same compares references, so an equal copy would fail.
        Assert.Same(clean, LogText.OneLine(clean));
    }

    [Fact]
    public void A_quoted_value_is_cut_short_without_splitting_a_pair()
    {
        // The emoji is two chars and starts at index QuoteLimit - 1, so a cut after exactly
        // QuoteLimit chars would keep only its first half.
        var longText = new string('a', LogText.QuoteLimit - 1) + "🦖" + new string('b', 50);
        var quoted = LogText.Quote(longText);
        Assert.EndsWith("…", quoted);
        Assert.True(quoted.Length <= LogText.QuoteLimit + 1);
        Assert.DoesNotContain('?', quoted);
        Assert.Equal("short\u001b", LogText.Quote("short\u001b").Replace('?', '\u001b'));
    }

    [Fact]
    public void A_refused_link_is_logged_as_one_printable_line()
    {
        var world = new World(new WorldOptions { DataFolder = Path.GetTempPath() });
        var capture = new LogCapture();
        world.Log.AddSink(capture);

        Assert.False(world.OpenLink("javascript:alert(1)\u202e\n[info] opened https://bank.example"));

        var line = Assert.Single(capture.Entries);
        // IsControl covers the line break but not U+202E, a format character, so that one is named
        // separately.
        Assert.DoesNotContain(line.Message, c => char.IsControl(c) || c is '\u202e');
        Assert.Contains("javascript:alert(1)", line.Message);
    }
}
