using Orvane;
using Orvane.Engine;

// Keeps saving ever newer records into ORVANE_DATA_DIR and prints the number of each save once it is on
// disk. Every record is self-describing (its number is in every score), so a reader can tell a torn one.
Debug.writeFiles = false;
var record = SaveManager.saveData;
var n = record.tapTimes;
while (true)
{
    n++;
    SaveFileShape.Fill(record, n);
    SaveManager.SaveFile();
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

static class SaveFileShape
{
    /// <summary>Sizes vary from save to save so that old and new files differ in length.</summary>
    public static void Fill(SaveManager.SaveData record, int n)
    {
        record.tapTimes = n;
        record.levelDataList.Clear();
        var count = 100 + n % 200;
        for (var i = 0; i < count; i++)
        {
            var item = new SaveManager.LevelData("song/" + i);
            item.bestScores[0] = n;
            item.bestScores[1] = n;
            record.levelDataList.Add(item);
        }
    }
}
