/*
 * Runs the import command and the game with a data folder that cannot be created, because its path
 * leads through an ordinary file. xUnit builds the class anew for each test, so the constructor
 * sets the bad path and resets the game state before either one. The command must fail with one
 * clear line, while the game must carry on in memory.
 */
using Orvane.Cli;
using Orvane.Game.Tests.LevelData;

namespace Orvane.Game.Tests.Robustness;

/// <summary>A data folder that cannot be made (its parent is a file: root cannot write there either).</summary>
public class UnwritableDataFolderTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly string folder;

    public UnwritableDataFolderTests()
    {
        File.WriteAllText(temp.Path("a file"), "");
        folder = temp.Path("a file", "Orvane");
        DataPaths.Override(folder);
        GameState.Reset();
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_command_line_says_so_in_one_line_and_exits_non_zero()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var chart = temp.Path("song.sm");
        File.WriteAllText(chart, "#TITLE:x;");

        Assert.Equal(1, ImportCommand.Run(["import", chart], stdout, stderr));

        // The trailing newline is trimmed first, otherwise the split would give a second, empty
        // element.
        var lines = stderr.ToString().TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.Contains(folder, lines[0]);
        Assert.Contains("cannot be written", lines[0]);
    }

    [Fact]
    public void The_game_plays_on_holding_every_save_and_names_the_folder_in_its_notice()
    {
        Assert.NotNull(DataPaths.WriteProblem());

        SaveManager.saveData.playTimes = 2;
        SaveManager.SaveFile();
        PlayerPrefs.SetInt("volume", 4);

        Assert.Equal(2, SaveManager.saveData.playTimes);
        Assert.Equal(4, PlayerPrefs.GetInt("volume"));
        Assert.Equal(folder, StorageNotice.Problem());
        // Holding saves back is expected here, so it must not fill the log with write failures.
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("not written"));
    }
}
