namespace Orvane;

public static partial class SaveManager
{
    /// <summary>The player's whole record. Field order is the order of the keys in the save file.</summary>
    public class SaveData
    {
        public string steamID;
        public float volume;
        public int language;
        public int difficutly;
        public int speed;
        public float offset;
        public int playTimes;
        public int tapTimes;
        public bool enableVirbration;
        public bool enableTouchAudio;
        public List<LevelData> levelDataList;
        public List<UnlockSongData> unlockSongList;
        public List<UnlockSongDifficulty> unlockSongDifficultyList;

        /// <summary>Used by the reader, so keys missing from a file keep the values of a new record.</summary>
        public SaveData() : this("") { }

        public SaveData(string steamID)
        {
            this.steamID = steamID;
            volume = 1f;
            language = 0;
            difficutly = 0;
            speed = 4;
            offset = 0f;
            playTimes = 0;
            tapTimes = 0;
            enableVirbration = true;
            enableTouchAudio = true;
            levelDataList = new List<LevelData>();
            unlockSongList = new List<UnlockSongData>();
            unlockSongDifficultyList = new List<UnlockSongDifficulty>();
        }

        /// <summary>Keeps the better score of a finished run, counts the play and writes the save file.</summary>
        public void SaveLevelData(string? saveID, int score, int difficulty)
        {
            CheckDifficulty(difficulty);
            saveID ??= "";
            var item = FindLevelData(saveID);
            if (item == null)
            {
                item = new LevelData(saveID);
                item.bestScores[difficulty] = score;
                levelDataList.Add(item);
            }
            else if (score > item.bestScores[difficulty])
            {
                item.bestScores[difficulty] = score;
            }
            playTimes++;
            SaveFile();
        }

        public int GetLevelBestScore(string? saveID, int difficulty)
        {
            CheckDifficulty(difficulty);
            return FindLevelData(saveID)?.bestScores[difficulty] ?? 0;
        }

        /// <summary>The first item for this chart, or null. A missing id is the empty text, as in the file.</summary>
        public LevelData? FindLevelData(string? saveID)
        {
            saveID ??= "";
            foreach (var item in levelDataList)
                if (string.Equals(item.saveID, saveID, StringComparison.Ordinal)) return item;
            return null;
        }

        public bool HasUnlockSong(string? name) =>
            unlockSongList.Exists(u => string.Equals(u.songName, name ?? "", StringComparison.Ordinal));

        public void UnlockSong(string? name)
        {
            if (!HasUnlockSong(name)) unlockSongList.Add(new UnlockSongData(name ?? ""));
        }

        public bool HasUnlockSongDifficulty(string? name) =>
            unlockSongDifficultyList.Exists(u => string.Equals(u.songName, name ?? "", StringComparison.Ordinal));

        public void UnlockDifficulty(string? name)
        {
            if (!HasUnlockSongDifficulty(name)) unlockSongDifficultyList.Add(new UnlockSongDifficulty(name ?? ""));
        }

        public void AddPlayTimes() => playTimes++;
        public void AddTapTimes(int count) => tapTimes += count;

        public void SetVolume(float value) => volume = value;
        public void SetDifficulty(int value) => difficutly = value;
        public void SetSpeed(int value) => speed = value;
        public void SetOffset(float value) => offset = value;
        public void SetLanguage(int value) => language = value;

        /// <summary>Fills what a damaged or hand-edited file left out (nulls, short score arrays), so no
        /// later lookup trips over it.</summary>
        internal void Repair()
        {
            steamID ??= "";
            levelDataList ??= new List<LevelData>();
            unlockSongList ??= new List<UnlockSongData>();
            unlockSongDifficultyList ??= new List<UnlockSongDifficulty>();
            levelDataList.RemoveAll(i => i == null);
            unlockSongList.RemoveAll(i => i == null);
            unlockSongDifficultyList.RemoveAll(i => i == null);
            foreach (var item in levelDataList) item.Repair();
            foreach (var item in unlockSongList) item.songName ??= "";
            foreach (var item in unlockSongDifficultyList) item.songName ??= "";
        }

        static void CheckDifficulty(int difficulty)
        {
            if ((uint)difficulty >= LevelData.DifficultyCount)
                throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "Difficulty must be 0, 1 or 2.");
        }
    }
}
