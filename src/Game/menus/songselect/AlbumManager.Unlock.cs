using System.Collections;
using Orvane.Datas;

namespace Orvane.MainGame;

public sealed partial class AlbumManager
{
    public const string TipKey = "tip", UnlockSongKey = "unlockSongByAds", UnlockHardKey = "SongDifficultyInLock",
        NoNetworkKey = "NetworkNotConnected";

    /// <summary>Start, or offer the advert that unlocks the locked song or the locked Hard chart.</summary>
    public void OnStartBtn()
    {
        if (!isFocusing || chart == null) return;
        string prompt;
        Action confirm;
        if (lockImage != null && lockImage.activeSelf)
        {
            prompt = UnlockSongKey;
            confirm = OnClick_Confirm;
        }
        else if (difficulty != SongSelectRules.Hard || !SongSelectRules.IsHardLocked(chart, difficulty))
        {
            StartGame();
            return;
        }
        else
        {
            prompt = UnlockHardKey;
            confirm = OnClick_UnlockDifficulty;
        }
        if (VexaManager.Instance.isNetworkConnected) MessageBox.Show(TipKey, prompt, confirm, OnClick_Cancel);
        else MessageBox.Show(TipKey, NoNetworkKey);
    }

    /// <summary>The song prompt was confirmed: show the advert.</summary>
    public void OnClick_Confirm() => VexaManager.Instance.showRewardVideo(OnVideoAdComplete);

    public void OnClick_Cancel() { }

    /// <summary>The Hard prompt was confirmed: show the advert if the network is still there.</summary>
    public void OnClick_UnlockDifficulty()
    {
        var ads = VexaManager.Instance;
        if (ads.isNetworkConnected) ads.showRewardVideo(OnVideoAdComplete_UnlockDifficulty);
        else StartCoroutine(IShowNoNetwork());
    }

    /// <summary>This runs from the box's own Confirm, which closes the box right after: show the notice a
    /// frame later, or it would be taken away at once.</summary>
    IEnumerator IShowNoNetwork()
    {
        yield return null;
        MessageBox.Show(TipKey, NoNetworkKey);
    }

    /// <summary>The advert closed: the centred song is unlocked (on disk with the next save).</summary>
    public void OnVideoAdComplete()
    {
        SaveManager.saveData.UnlockSong(DataManager.curLevelConfig?.musicName);
        UpdateCurrentSong();
    }

    public void OnVideoAdComplete_UnlockDifficulty()
    {
        SaveManager.saveData.UnlockDifficulty(DataManager.curLevelConfig?.musicName);
        UpdateCurrentSong();
        lockForDifficulty?.SetActive(false);
    }
}
