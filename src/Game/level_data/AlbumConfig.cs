namespace Orvane.Datas;

/// <summary>"config.txt": one setting per line, "key=value".</summary>
public partial class Album
{
    static readonly char[] valueTrim = ['\n', '\r', '\t'];

    /// <summary>True when at least three of the counted lines (name, describe, songs, songsLocks) are
    /// present, a repeated line counting each time. Later lines of a kind replace earlier ones.</summary>
    public static bool ReadConfig(IEnumerable<string> lines, out string name, out string describe, out string[] songNames,
        out string steamAchID, out bool isLocked, out string[] songLocks)
    {
        name = describe = steamAchID = "";
        songNames = [];
        songLocks = [];
        isLocked = false;
        int counted = 0;
        foreach (var line in lines)
        {
            if (line.StartsWith("name=", StringComparison.Ordinal)) { name = ValueOf(line); counted++; }
            else if (line.StartsWith("describe=", StringComparison.Ordinal)) { describe = ValueOf(line); counted++; }
            else if (line.StartsWith("songs=", StringComparison.Ordinal)) { songNames = ValueOf(line).Split(','); counted++; }
            else if (line.StartsWith("steamAchID=", StringComparison.Ordinal)) steamAchID = ValueOf(line);
            else if (line.StartsWith("locked=true", StringComparison.Ordinal)) isLocked = true;
            else if (line.StartsWith("songsLocks=", StringComparison.Ordinal)) { songLocks = ValueOf(line).Split(','); counted++; }
        }
        return counted >= 3;
    }

    /// <summary>Everything after the first "=", without line ends and tabs at either end; spaces stay.</summary>
    static string ValueOf(string line) => line[(line.IndexOf('=') + 1)..].Trim(valueTrim);
}
