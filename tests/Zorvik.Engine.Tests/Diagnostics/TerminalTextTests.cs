/*
 * Verifies that text for the terminal has its control and direction characters replaced by
 * question marks, and that log lines go through the same cleaning.
 */
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Diagnostics;

public sealed class TerminalTextTests
{
    [Theory]
    [InlineData("https://zorvik.example/rate", "https://zorvik.example/rate")]
    [InlineData("https://x/\u001b[2J\u001b]0;title\u0007", "https://x/?[2J?]0;title?")]
    [InlineData("carriage\rreturn", "carriage?return")]
    [InlineData("tab\tand del\u007f and C1 \u009b", "tab?and del? and C1 ?")]
    [InlineData("bidi \u202eevil\u2066", "bidi ?evil?")]
    [InlineData("a\n[Error] forged", "a\n    [Error] forged")]
    [InlineData("", "")]
    [InlineData("é ü 日本", "é ü 日本")]
    public void Control_characters_are_replaced_and_no_text_starts_a_line_of_its_own(string text, string printed)
    {
        Assert.Equal(printed, TerminalText.Printable(text));
        // The single-line form differs just in line breaks, which become "?" too.
        Assert.Equal(printed.Replace(TerminalText.Continuation, "?", StringComparison.Ordinal), TerminalText.SingleLine(text));
    }

    [Fact]
    public void A_log_line_carries_its_level_and_the_cleaned_message()
    {
        Assert.Equal("[Warning] link ?[31m", Log.Line(new LogEntry(LogLevel.Warning, "link \u001b[31m")));
    }
}
