/*
 * Checks the folder lock, log rotation and preferences against real files, including ones that
 * cannot be read or written. Both classes work in a new temporary folder set through
 * DataPaths.Override, and since that path, the open log and the preferences are process-wide,
 * setup and Dispose must put them back. Files are closed before a folder is deleted.
 */
namespace Orvane.Engine.Tests;

/// <summary>The data folder's files under faults: a second game, a log that would grow without end.</summary>
public class StorageTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "orvane-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests()
    {
        Directory.CreateDirectory(root);
        // Closes a log left open by an earlier test, so that the next line opens one under this
        // root.
        Debug.CloseFiles();
        DataPaths.Override(root);
    }

    public void Dispose()
    {
        Debug.CloseFiles();
        DataPaths.Override(null);
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        // The lock is held for this block; leaving it disposes the lock, which lets the later
        // attempt succeed.
        using (var first = DataFolderLock.TryTake(out var problem))
        {
            Assert.NotNull(first);
            Assert.Null(problem);
            Assert.Null(DataFolderLock.TryTake(out problem));
            Assert.Contains("already running", problem);
            Assert.Contains(root, problem);
        }
        using var again = DataFolderLock.TryTake(out var after);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_log_is_rotated_at_its_limit_keeping_one_older_file()
    {
        var path = Path.Combine(root, "log.txt");
        // With two digits and a newline a line is a little over 100 bytes, so nine fit under the
        // limit of 1000 and 35 lines force several rotations.
        var line = new string('x', 99);
        using (var log = new RotatingLog(path, limit: 1000))
            for (int i = 0; i < 35; i++) log.WriteLine(i.ToString("00") + line);

        Assert.True(new FileInfo(path).Length <= 1000);
        var older = RotatingLog.OlderPath(path);
        Assert.Equal(Path.Combine(root, "log.1.txt"), older);
        Assert.True(new FileInfo(older).Length <= 1000);
        // Several rotations still leave two files, so each one replaces the older file.
        Assert.Equal(2, Directory.GetFiles(root).Length);
        // The newest lines are in the file, the ones just before in the older file.
        Assert.StartsWith("34", File.ReadLines(path).Last());
        // No line is lost at the rotation: the older file ends one number before the current one
        // starts. At nine lines a file, that is 26 and 27.
        Assert.Equal(int.Parse(File.ReadLines(path).First()[..2]) - 1, int.Parse(File.ReadLines(older).Last()[..2]));
    }

    [Fact]
    public void A_log_already_over_its_limit_is_set_aside_at_the_first_line()
    {
        var path = Path.Combine(root, "log.txt");
        // Ten bytes over the default limit before the log is opened, as an earlier run might leave
        // it.
        File.WriteAllBytes(path, new byte[(int)RotatingLog.DefaultLimit + 10]);
        Debug.Log("first line of this run");
        Debug.CloseFiles();
        Assert.Contains("first line of this run", File.ReadAllText(path));
        Assert.True(new FileInfo(path).Length < 1000);
        // The old content is moved aside at its full length, not cut down.
        Assert.Equal(RotatingLog.DefaultLimit + 10, new FileInfo(RotatingLog.OlderPath(path)).Length);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_once_and_nothing_throws()
    {
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // whatever the user's permissions.
        var blocker = Path.Combine(root, "a file");
        File.WriteAllText(blocker, "");
        DataPaths.Override(Path.Combine(blocker, "Orvane"));

        var problem = DataPaths.WriteProblem();

        Assert.NotNull(problem);
        Assert.Contains("cannot be written", problem);
        Assert.True(DataPaths.WritesRefused);
        Debug.Log("goes nowhere, quietly");
        PlayerPrefs.SetInt("k", 1);
        // The value is kept in memory although it cannot be saved.
        Assert.Equal(1, PlayerPrefs.GetInt("k"));
        // Drops that value here, because this class's Dispose does not reset preferences.
        PlayerPrefs.ResetForTests();
    }
}

/// <summary>A preference file that is there but cannot be read is never written over.</summary>
public class UnreadablePreferenceTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "orvane-prefs-" + Guid.NewGuid().ToString("N"));

    public UnreadablePreferenceTests()
    {
        Directory.CreateDirectory(root);
        DataPaths.Override(root);
        // Reset after the override, so the next access loads from this folder.
        PlayerPrefs.ResetForTests();
    }

    public void Dispose()
    {
        PlayerPrefs.ResetForTests();
        Debug.CloseFiles();
        DataPaths.Override(null);
        Directory.Delete(root, true);
    }

    string PrefsPath => Path.Combine(root, PlayerPrefs.FileName);

    [Fact]
    public void Values_live_in_memory_and_the_file_is_left_as_it_was()
    {
        // Root reads any file whatever its permissions; a file too large to be preferences is unreadable for everyone.
        File.WriteAllText(PrefsPath, "{\"kept\":1}");
        // One byte over the size limit. SetLength keeps the JSON at the start, so the size is what
        // makes the file unreadable.
        using (var grow = new FileStream(PrefsPath, FileMode.Open)) grow.SetLength(PlayerPrefs.MaxFileBytes + 1);
        var before = File.ReadAllBytes(PrefsPath);

        PlayerPrefs.SetInt("volume", 3);

        Assert.Equal(3, PlayerPrefs.GetInt("volume"));
        Assert.True(PlayerPrefs.writesHeld);
        // Compares the whole file, so even a rewrite with the same values would show.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void A_file_without_read_permission_is_left_alone()
    {
        // Windows has no Unix file modes and root can read the file regardless, so there the test
        // passes without checking.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        File.WriteAllText(PrefsPath, "{\"kept\":1}");
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);

        PlayerPrefs.SetInt("volume", 3);

        // Read permission must come back before the test can look at the file itself.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.True(PlayerPrefs.writesHeld);
        Assert.Equal("{\"kept\":1}", File.ReadAllText(PrefsPath));
    }
}
