namespace Orvane;

public static partial class SaveManager
{
    /// <summary>Best scores of one chart, by difficulty (0 Easy, 1 Normal, 2 Hard).</summary>
    public class LevelData
    {
        public const int DifficultyCount = 3;

        public string saveID;
        public int[] bestScores;
        public bool isOfficial;

        public LevelData() : this("") { }

        public LevelData(string saveID)
        {
            this.saveID = saveID;
            bestScores = new int[DifficultyCount];
            isOfficial = false;
        }

        public void SetOfficial(bool official) => isOfficial = official;

        /// <summary>A hand-edited or older file may carry a short or missing score array; scores beyond the
        /// third are dropped, missing ones read as 0.</summary>
        internal void Repair()
        {
            saveID ??= "";
            if (bestScores == null) bestScores = new int[DifficultyCount];
            else if (bestScores.Length != DifficultyCount) Array.Resize(ref bestScores, DifficultyCount);
        }
    }

    /// <summary>A song unlocked by watching an advert.</summary>
    public class UnlockSongData
    {
        public string songName;

        public UnlockSongData() : this("") { }
        public UnlockSongData(string songName) => this.songName = songName;
    }

    /// <summary>A song whose locked difficulty was unlocked by watching an advert.</summary>
    public class UnlockSongDifficulty
    {
        public string songName;

        public UnlockSongDifficulty() : this("") { }
        public UnlockSongDifficulty(string songName) => this.songName = songName;
    }
}
