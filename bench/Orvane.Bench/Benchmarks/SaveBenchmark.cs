/*
 * Times saving and loading of a large generated record through SaveManager, beside plain file
 * writes and reads that show how much of the cost is the disk. Run redirects the data paths to a
 * bench folder and resets the state before it touches SaveManager.saveData, so the record it fills
 * belongs to that folder. SaveFile has to run once before anything reads the path or its length.
 * The timings finish before Run returns, and the finally block then drops the record and restores
 * the paths.
 */
namespace Orvane.Bench;

/// <summary>Loading and writing a save record of 500 charts with 40 song and 40 difficulty unlocks, against
/// plain reads and writes of the same file.</summary>
public sealed class SaveBenchmark : IBenchmark
{
    public const int Charts = 500;
    public string Name => "save";
    public string Description => $"save file: Load and SaveFile of a record of {Charts} charts";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var dir = context.Folder("save");
        DataPaths.Override(dir, dir);
        GameState.Reset();
        try
        {
            var record = SaveManager.saveData;
            Fill(record);
            SaveManager.SaveFile();
            var path = SaveManager.SavePath;
            long fileBytes = new FileInfo(path).Length;
            var json = SaveManager.ToJson(record);
            var text = File.ReadAllText(path);
            int rounds = context.Pick(300, 40);

            var save = Timing.Of(SaveManager.SaveFile, rounds);
            // The baseline writes to a neighbouring file, so the save file that the load timing
            // needs stays as SaveFile left it.
            var plainWrite = Timing.Of(() => File.WriteAllText(path + ".plain", text), rounds);
            // The reset drops the record held in memory, so reading saveData has to load it again;
            // without it the rounds would time a property read. The local record still refers to
            // the filled object, which the serialise timing uses.
            var load = Timing.Of(() => { SaveManager.ResetForTests(); _ = SaveManager.saveData; }, rounds);
            var plainRead = Timing.Of(() => File.ReadAllText(path), rounds);
            var serialise = Timing.Of(() => SaveManager.ToJson(record), rounds);
            var cipher = Timing.Of(() => SaveManager.Encrypt(json), rounds);

            string size = $"{Figures.Bytes(json.Length)} JSON, {Figures.Bytes(fileBytes)} file";
            return
            [
                new(Name, $"SaveFile ({size}: JSON, cipher, write beside, flush, rename)", save.Text, "< 5 ms", save.Median < 5),
                new(Name, "  plain write of the same text (baseline, no flush)", plainWrite.Text),
                new(Name, "  serialise / encipher alone", $"{Figures.Ms(serialise.Median)} / {Figures.Ms(cipher.Median)}"),
                new(Name, "Load (read, decipher, parse)", load.Text, "< 5 ms", load.Median < 5),
                new(Name, "  plain read of the file (baseline)", plainRead.Text),
            ];
        }
        finally
        {
            SaveManager.ResetForTests();
            DataPaths.Override(null);
        }
    }

    static void Fill(SaveManager.SaveData record)
    {
        for (int i = 0; i < Charts; i++)
        {
            // Twelve songs share an album, so 500 charts spread over albums 0 to 41. The third
            // score varies by chart, from 0 to 6,487.
            var item = new SaveManager.LevelData($"Album {i / 12}/Song number {i}") { bestScores = [91234, 87000, i * 13] };
            // Every third chart is official, 167 of the 500.
            item.SetOfficial(i % 3 == 0);
            record.levelDataList.Add(item);
        }
        for (int i = 0; i < 40; i++)
        {
            record.UnlockSong("Song number " + i);
            record.UnlockDifficulty("Song number " + i);
        }
    }
}
