namespace Orvane.Bench.Game;

/// <summary>The official albums the build makes into the repository's content folder.</summary>
public static class OfficialContent
{
    /// <summary>The content folder, or null when the albums have not been made.</summary>
    public static string? Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
            {
                var content = Path.Combine(dir.FullName, "content");
                return File.Exists(Path.Combine(content, "Albums", "tutorial.lc")) && Directory.Exists(Path.Combine(content, "Albums", "Begin")) ? content : null;
            }
        return null;
    }
}
