/*
 * Measures the save file in one of two ways, inside a temporary folder that is deleted even when a
 * run throws. SaveTiming fills the shared save record, writes it once, then times each stage of
 * saving and loading beside plain file operations. KillRun repeatedly starts a writer process,
 * kills it after a random number of reported saves, and checks that the file left behind is
 * readable, consistent and no older than the last reported save. Its result becomes the exit code.
 */
using System.Diagnostics;
using Orvane;
using Orvane.Engine;

// Usage: Orvane.Bench.Save [timing] [kills N]
// timing: load and save of a record of 500 charts; kills: the kill-during-save run N times.
var mode = args.Length > 0 ? args[0] : "timing";
var dir = Directory.CreateTempSubdirectory("orvane-bench-save-").FullName;
try
{
    // Redirect the paths before SaveManager is first used, so that its files land in the temporary
    // folder.
    DataPaths.Override(dir, dir);
    Orvane.Engine.Debug.writeFiles = false;
    if (mode == "kills") return KillRun.Run(dir, args.Length > 1 ? int.Parse(args[1]) : 1000);
    SaveTiming.Run(charts: 500, rounds: 300);
    return 0;
}
finally
{
    DataPaths.Override(null);
    Directory.Delete(dir, recursive: true);
}

static class SaveTiming
{
    public static void Run(int charts, int rounds)
    {
        // SaveFile takes no record, so the test data has to go into this shared one.
        var record = SaveManager.saveData;
        for (var i = 0; i < charts; i++)
        {
            // Twelve songs share an album: song 25 goes to Album 2, since 25 / 12 is 2.
            var item = new SaveManager.LevelData($"Album {i / 12}/Song number {i}") { bestScores = [91234, 87000, i * 13] };
            item.SetOfficial(i % 3 == 0);
            record.levelDataList.Add(item);
        }
        for (var i = 0; i < 40; i++) { record.UnlockSong("Song number " + i); record.UnlockDifficulty("Song number " + i); }
        // The file must exist before its length is read here, and the last two measurements read
        // it too.
        SaveManager.SaveFile();
        var fileBytes = new FileInfo(SaveManager.SavePath).Length;
        var json = SaveManager.ToJson(record);

        Report($"serialise ({json.Length} chars)", rounds, () => SaveManager.ToJson(record));
        Report("encipher + Base64", rounds, () => SaveManager.Encrypt(json));
        Report($"SaveFile ({fileBytes} bytes, flushed, renamed)", rounds, SaveManager.SaveFile);
        // The side path keeps the real save file as SaveFile left it. Encrypt runs inside the
        // timed action, so this figure holds enciphering plus an unflushed write.
        Report("plain write of the same bytes (baseline)", rounds, () => File.WriteAllText(SaveManager.SavePath + ".baseline", SaveManager.Encrypt(json)));
        // Reading the property after the reset is what makes the record load again; without the
        // reset a round would only fetch the record in memory.
        Report("Load", rounds, () => { SaveManager.ResetForTests(); _ = SaveManager.saveData; });
        Report("read the file alone (baseline)", rounds, () => File.ReadAllText(SaveManager.SavePath));
    }

    static void Report(string what, int rounds, Action action)
    {
        for (var i = 0; i < 20; i++) action();
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Sorting turns positions into percentiles: with 300 rounds the median is entry 150 and
        // the p95 entry 285.
        Array.Sort(times);
        Console.WriteLine($"{what,-52} median {times[rounds / 2],7:F3} ms   p95 {times[rounds * 95 / 100],7:F3} ms");
    }
}

static class KillRun
{
    public static int Run(string dir, int kills)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Orvane.CrashWriter.dll");
        var random = new Random();
        var lastDone = 0;
        for (var round = 0; round < kills; round++)
        {
            var start = new ProcessStartInfo("dotnet", [writer]) { RedirectStandardOutput = true, UseShellExecute = false };
            // The child process does not share this process's path override, so it gets the folder
            // through its environment.
            start.Environment[DataPaths.DataDirVariable] = dir;
            start.Environment[DataPaths.ContentDirVariable] = dir;
            using var process = Process.Start(start)!;
            // The kill comes after 0 to 39 further reports. If the first line reads 120 and extra
            // is 5, reading stops at 125, while the writer may already be busy with the next save.
            var extra = random.Next(0, 40);
            int first = -1, reported = 0;
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                reported = int.Parse(line);
                if (first < 0) first = reported;
                if (reported >= first + extra) break;
            }
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            // A save counts as done once it is reported, and the maximum keeps the count from
            // falling between rounds.
            lastDone = Math.Max(lastDone, reported);

            SaveManager.SaveData record;
            try { record = FieldJson.FromJson<SaveManager.SaveData>(SaveManager.Decrypt(File.ReadAllText(SaveManager.SavePath))); }
            catch (Exception e) { Console.WriteLine($"round {round}: save file unreadable: {e.Message}"); return 1; }
            // The file may be ahead of the reports, because the kill can land between a save and
            // its line of output, but it may not be behind. Comparing each chart's first score
            // with tapTimes exposes a record mixed from two saves.
            if (record.tapTimes < lastDone || record.levelDataList.Any(i => i.bestScores[0] != record.tapTimes))
            {
                Console.WriteLine($"round {round}: file holds save {record.tapTimes}, {lastDone} was done");
                return 1;
            }
            // Saves found on disk but not reported count from now on, so a later round may not
            // lose them either.
            lastDone = record.tapTimes;
            if ((round + 1) % 100 == 0) Console.WriteLine($"{round + 1} kills, {lastDone} saves, every file whole");
        }
        Console.WriteLine(File.Exists(SaveManager.SavePath + SaveManager.CrashSuffix) ? "a .crash side file appeared" : "no .crash side file");
        return 0;
    }
}
