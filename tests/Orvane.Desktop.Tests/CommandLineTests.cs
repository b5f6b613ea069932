/*
 * Checks that the command word is moved to the front of the arguments while the options keep their
 * order, and that the help text names the commands.
 */
namespace Orvane.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--windowed 1080x1000 play a.lc", "play --windowed 1080x1000 a.lc")]
    [InlineData("--fps --windowed 600x800 play a.lc --auto", "play --fps --windowed 600x800 a.lc --auto")]
    [InlineData("play a.lc --windowed 600x800", "play a.lc --windowed 600x800")]
    [InlineData("--log inspect x", "inspect --log x")]
    [InlineData("--windowed 600x800", "--windowed 600x800")]
    [InlineData("--scene play", "--scene play")] // a value, not the command
    [InlineData("", "")]
    public void The_command_comes_first_whatever_the_order(string given, string expected)
    {
        // Dropping empty entries turns "" into an empty array, so the last case covers a start
        // without arguments; the other cases compare word by word.
        string[] Split(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Split(expected), Program.CommandFirst(Split(given)));
    }

    [Fact]
    public void Help_names_every_command()
    {
        foreach (var command in new[] { "play", "import", "pack", "unpack", "inspect" })
            Assert.Contains("orvane " + command, DesktopOptions.Usage);
        Assert.Contains("before or after the command", DesktopOptions.Usage);
    }
}
