using Orvane;
using Orvane.CrashWriter;
using Orvane.Engine;

// Keeps writing ever newer records into ORVANE_DATA_DIR and prints the number of each once it is on disk:
// "save" (the default) writes the save file, "prefs" the preference store. Every record is self-describing
// (its number is in every part), so a reader can tell a torn one. The crash tests kill it mid-write.
Debug.writeFiles = false;
var mode = args.Length > 0 ? args[0] : CrashRecords.SaveMode;
if (mode == CrashRecords.PrefsMode)
{
    CrashRecords.WriteFixedPrefs();
    for (int n = CrashRecords.ReadPrefsRecord(DataPaths.DataFolder) + 1; ; n++)
    {
        PlayerPrefs.SetString(CrashRecords.PrefsRecordKey, CrashRecords.PrefsRecord(n));
        Report(n);
    }
}
var record = SaveManager.saveData;
for (int n = record.tapTimes + 1; ; n++)
{
    CrashRecords.FillSave(record, n);
    SaveManager.SaveFile();
    Report(n);
}

static void Report(int n)
{
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
