using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The song-selection panel over the carousel. For now it offers the album's songs one at a time
/// (up and down), the difficulty (D), the ranking (R) and the start; the song list, preview, speed, locks
/// and pictures come with the song-selection work.</summary>
public sealed class AlbumManager : FocusPanel
{
    public Text? albumNameText;
    public Text? songNameText, artistText, difficultyText;
    public LeaderboardPanel? leaderboardPanel;
    /// <summary>Cool-down of the ranking key.</summary>
    public float leaderboardOpenCounter;
    public int curIndex;

    Album? collection => DataManager.curAlbum;

    protected override void OnOpen()
    {
        if (albumNameText != null) albumNameText.text = collection?.name ?? "";
        curIndex = 0;
        DataManager.SetDifficulty(Math.Clamp(SaveManager.saveData.difficutly, 0, 2));
        DataManager.SetSpeed(Math.Clamp(SaveManager.saveData.speed, 2, 10));
        DataManager.SetTimeOffset(SaveManager.saveData.offset);
        UpdateCurrentSong();
    }

    protected override void OnClose()
    {
        CloseLeaderboardPanel();
        SaveManager.SaveFile();
        var gm = GameManager.Instance;
        gm.soundManager?.Play(gm.themeAudioClip, true);
    }

    protected override void Update()
    {
        if (!takesKeys) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { Close(); return; }
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) StartGame();
        if (Input.GetKeyDown(KeyCode.D)) { DataManager.SetDifficulty((DataManager.difficulty + 1) % 3); UpdateCurrentSong(); }
        if (Input.GetKeyDown(KeyCode.UpArrow)) Select(curIndex - 1);
        if (Input.GetKeyDown(KeyCode.DownArrow)) Select(curIndex + 1);
        leaderboardPanel?.ToggleByKey(ref leaderboardOpenCounter, Input.GetKeyDown(KeyCode.R));
    }

    void Select(int index)
    {
        int count = collection?.levelConfigList.Count ?? 0;
        if (count == 0) return;
        curIndex = (index % count + count) % count;
        UpdateCurrentSong();
    }

    /// <summary>Only from the top of the stack and not while the panel moves: save, then open the play screen.</summary>
    public void StartGame()
    {
        if (isAnimating || !isFocusing || DataManager.curLevelConfig == null) return;
        SaveManager.SaveFile();
        MainGameManager.Instance?.playingManager?.Open();
    }

    /// <summary>Closes the per-song leaderboard if it is open.</summary>
    public void CloseLeaderboardPanel()
    {
        if (leaderboardPanel != null && leaderboardPanel.isActiveAndEnabled) leaderboardPanel.Close();
    }

    /// <summary>Refreshes what is shown for the centred song.</summary>
    public void UpdateCurrentSong()
    {
        if (!gameObject.activeInHierarchy) return;
        var songs = collection?.levelConfigList;
        if (songs == null || curIndex >= songs.Count) return;
        var lc = songs[curIndex];
        DataManager.SetCurLevelConfig(lc);
        if (songNameText != null) songNameText.text = lc.musicName ?? "";
        if (artistText != null) artistText.text = lc.artist ?? "";
        if (difficultyText != null)
        {
            var book = lc.noteBooks[Math.Clamp(DataManager.difficulty, 0, lc.noteBooks.Length - 1)];
            difficultyText.text = SummaryRules.DifficultyText(LocalizationManager.Display(SummaryRules.DifficultyKey(DataManager.difficulty)), book.degree);
        }
    }
}
