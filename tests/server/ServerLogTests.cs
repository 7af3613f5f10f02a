/*
 * Checks that a text with line breaks or other control characters becomes a single log line, so
 * that its content cannot pass for an entry of its own.
 */
namespace Duskvale.Server.Tests;

public sealed class ServerLogTests
{
    [Theory]
    [InlineData("Account 7 logged in.", "Account 7 logged in.")]
    [InlineData("밤이 되었습니다 🌙", "밤이 되었습니다 🌙")]
    [InlineData("a\nAccount 1 logged in.", "a\\u000aAccount 1 logged in.")]
    [InlineData("\r\n", "\\u000d\\u000a")]
    [InlineData("tab\tbell\a", "tab\\u0009bell\\u0007")]
    [InlineData("next\u0085line\u2028para\u2029", "next\\u0085line\\u2028para\\u2029")]
    [InlineData("\0", "\\u0000")]
    public void EveryTextIsWrittenAsOneLine(string text, string line)
    {
        Assert.Equal(line, ServerLog.OneLine(text));
        // IsControl is false for U+2028 and U+2029, hence their separate mention.
        Assert.DoesNotContain(ServerLog.OneLine(text), letter => char.IsControl(letter) || letter is '\u2028' or '\u2029');
    }
}
