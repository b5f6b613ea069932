using System.Diagnostics;
using Debug = Orvane.Engine.Debug;

namespace Orvane.Desktop.Text;

/// <summary>Finds sans-serif faces on this machine for Chinese, Japanese and Latin text.</summary>
public static class SystemFonts
{
    /// <summary>Names a font file (and face in it) to use first, for testing other faces.</summary>
    public const string OverrideVariable = "ORVANE_FONT";

    static readonly string[] WindowsFaces =
    {
        "msyh.ttc", "msyh.ttf", "YuGothM.ttc", "meiryo.ttc", "msgothic.ttc", "simhei.ttf", "simsun.ttc", "segoeui.ttf", "arial.ttf",
    };

    static readonly string[] MacFaces =
    {
        "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc", "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    };

    /// <summary>The file in the data folder that remembers the faces found.</summary>
    public const string CacheFileName = "fonts.txt";

    /// <summary>As <see cref="Find(Action{string})"/>, found once: the faces of the last start are used again
    /// while their files are unchanged (a face named by <see cref="OverrideVariable"/> always searches).</summary>
    public static FontChain? Find(Action<string> log, string cacheFolder)
    {
        var cache = new FontChoiceCache(Path.Combine(cacheFolder, CacheFileName));
        bool chosen = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(OverrideVariable));
        if (!chosen && cache.Load() is { } known) return known;
        var found = Find(log);
        if (found != null && !chosen) cache.Save(found);
        return found;
    }

    /// <summary>The best chain found, or null when no usable face exists. <paramref name="log"/> hears about faces that could not be read.</summary>
    public static FontChain? Find(Action<string> log)
    {
        var faces = new List<FontFace>();
        var seen = new HashSet<(string, int)>();
        void Try(string path, int index)
        {
            if (string.IsNullOrEmpty(path) || !seen.Add((path, index)) || !File.Exists(path)) return;
            try { faces.Add(FontFace.LoadFile(path, index)); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                log($"Font {path} face {index} skipped: {e.Message}");
            }
        }

        var chosen = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrEmpty(chosen)) Try(chosen, 0);

        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var f in WindowsFaces) Try(Path.Combine(dir, f), 0);
        }
        else if (OperatingSystem.IsMacOS())
        {
            foreach (var f in MacFaces) Try(f, 0);
        }
        else
        {
            foreach (var pattern in new[] { "sans-serif:lang=zh-cn", "sans-serif:lang=ja", "sans-serif:lang=en" })
                foreach (var (path, index) in FontConfig("fc-match", "-f", "%{file}|%{index}\\n", pattern)) Try(path, index);
            // fc-match always answers; when its choice lacks Chinese, look for any face that has it.
            if (!faces.Any(f => f.HasGlyph(FontChain.Chinese)))
                foreach (var (path, index) in FontConfig("fc-list", "-f", "%{file}|%{index}\\n", ":lang=zh").Take(8)) Try(path, index);
            if (!faces.Any(f => f.HasGlyph(FontChain.Japanese)))
                foreach (var (path, index) in FontConfig("fc-list", "-f", "%{file}|%{index}\\n", ":lang=ja").Take(8)) Try(path, index);
        }
        return FontChain.Build(faces);
    }

    static List<(string path, int index)> FontConfig(string tool, params string[] args)
    {
        var found = new List<(string, int)>();
        var output = RunTool(tool, args);
        if (output == null) return found;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int bar = line.LastIndexOf('|');
            var path = bar < 0 ? line : line[..bar];
            int index = bar >= 0 && int.TryParse(line[(bar + 1)..], out var i) ? i : 0;
            found.Add((path, index));
        }
        return found;
    }

    static string? RunTool(string tool, string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return output;
        }
        catch (System.ComponentModel.Win32Exception) { return null; } // no fontconfig on this machine
    }
}
