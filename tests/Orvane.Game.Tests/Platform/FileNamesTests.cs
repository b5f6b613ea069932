/*
 * Pins two rules for file names and a check for names Windows reserves. IsPlainFileName is the
 * stricter rule: each plain name in the table also stays in its folder, and only "Re:Birth.lc"
 * passes the second rule alone.
 */
namespace Orvane.Game.Tests.Platform;

public class FileNamesTests
{
    [Theory]
    [InlineData("song.lc", true, true)]
    [InlineData("曲 名.lc", true, true)]
    [InlineData(".hidden", true, true)]
    [InlineData("Re:Birth.lc", false, true)]   // readable where the platform allows it, never written
    [InlineData("", false, false)]
    [InlineData(".", false, false)]
    [InlineData("..", false, false)]
    [InlineData("a/b", false, false)]
    [InlineData("a\\b", false, false)]
    [InlineData("/abs", false, false)]
    [InlineData("C:x", false, false)]
    [InlineData("tab\there", false, false)]
    [InlineData("nul\0", false, false)]
    public void PlainNames(string name, bool plain, bool staysInFolder)
    {
        Assert.Equal(plain, FileNames.IsPlainFileName(name));
        Assert.Equal(staysInFolder, FileNames.StaysInFolder(name));
    }

    /// <summary>
    /// Case and extension make no difference, but the part before the dot must match whole, and
    /// COM0 is not a device.
    /// </summary>
    [Theory]
    [InlineData("CON", true)]
    [InlineData("nul.txt", true)]
    [InlineData("Com3.lc", true)]
    [InlineData("LPT9", true)]
    [InlineData("COM0", false)]
    [InlineData("CONSOLE", false)]
    [InlineData("aux_song.lc", false)]
    public void WindowsDeviceNames(string name, bool device) =>
        Assert.Equal(device, FileNames.IsWindowsDeviceName(name));
}
