namespace Orvane.MainGame;

/// <summary>The song-selection panel over the carousel. This holds its place in the focus flow; the song
/// list, preview, difficulty, speed, locks and start come with the song-selection work.</summary>
public sealed class AlbumManager : FocusPanel
{
    public Text? albumNameText;

    protected override void OnOpen()
    {
        if (albumNameText != null) albumNameText.text = Datas.DataManager.curAlbum?.name ?? "";
    }

    protected override void Update()
    {
        if (takesKeys && Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    /// <summary>Closes the per-song leaderboard if it is open.</summary>
    public void CloseLeaderboardPanel() { }

    /// <summary>Refreshes what is shown for the centred song.</summary>
    public void UpdateCurrentSong() { }
}
