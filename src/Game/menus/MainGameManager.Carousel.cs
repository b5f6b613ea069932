using System.Collections;
using Orvane.Datas;

namespace Orvane;

public sealed partial class MainGameManager
{
    public const float NameFadeOut = 0.1f, NameFadeIn = 0.15f, DescribeDelay = 0.1f, DescribeFadeIn = 0.3f, NamePunch = 1.07f;

    Coroutine? nameSwitchRoutine;

    /// <summary>Rebuilds the album list and the carousel: official, then workshop, then custom albums.</summary>
    public void UpdateInfo()
    {
        albumList.Clear();
        if (nameTxt != null) nameTxt.color = nameTxt.color.WithAlpha(0);
        if (describeTxt != null) describeTxt.color = describeTxt.color.WithAlpha(0);
        if (nameLightImg != null) nameLightImg.color = nameLightImg.color.WithAlpha(0);
        customButtons?.SetActive(false);
        albumList.AddRange(DataManager.albumList);
        albumList.AddRange(DataManager.albumList_workshop);
        RememberedAlbums.RestoreOnce();
        albumList.AddRange(DataManager.albumList_custom);
        if (scrollSnap == null || albumLogoPref == null) return;
        scrollSnap.Clear();
        for (int i = 0; i < albumList.Count; i++) AddTile(albumList[i], i);
    }

    /// <summary>A tile at the end of the carousel; a tap on it centres it.</summary>
    void AddTile(Album album, int i)
    {
        var tile = scrollSnap!.Add(albumLogoPref!, i);
        tile.GetComponent<AlbumLogo>()?.Init(this, album, i);
        int index = i;
        tile.GetComponent<Button>()?.onClick.AddListener(() => { if (isFocusing) scrollSnap.Focus(index); });
    }

    /// <summary>Follows the carousel's centred album: highlight, name, description, custom buttons.</summary>
    public void UpdateCurrentCollection()
    {
        if (albumList.Count == 0 || scrollSnap == null || curIndex == scrollSnap.curIndex) return;
        Logo(curIndex)?.Focus(false);
        curIndex = scrollSnap.curIndex;
        Logo(curIndex)?.Focus(true);
        var album = albumList[Math.Clamp(curIndex, 0, albumList.Count - 1)];
        if (nameTxt != null) nameTxt.text = album.name ?? "";
        if (describeTxt != null) describeTxt.text = (album.describe ?? "").Replace("\\n", "\n");
        customButtons?.SetActive(!string.IsNullOrEmpty(album.customDirectionPath));
        // A locked album's Open button looks switched off; pressing it says why.
        if (openButtonLook != null) openButtonLook.alpha = album.isLocked ? LockedOpenAlpha : 1;
        if (nameSwitchRoutine != null) StopCoroutine(nameSwitchRoutine);
        nameSwitchRoutine = StartCoroutine(INameSwitch());
    }

    AlbumLogo? Logo(int index) => scrollSnap?.GetItem(index)?.GetComponent<AlbumLogo>();

    IEnumerator INameSwitch()
    {
        if (nameTxt == null || describeTxt == null || nameLightImg == null) yield break;
        var name0 = nameTxt.color;
        var light0 = nameLightImg.color;
        var nameClear = name0.WithAlpha(0);
        var lightClear = light0.WithAlpha(0);
        describeTxt.color = describeTxt.color.WithAlpha(0);
        var describeClear = describeTxt.color;

        foreach (var f in Tween.Phases(NameFadeOut))
        {
            nameTxt.color = Color.Lerp(name0, nameClear, f);
            nameLightImg.color = Color.Lerp(light0, lightClear, f);
            yield return null;
        }
        foreach (var f in Tween.Phases(NameFadeIn))
        {
            nameTxt.color = Color.Lerp(nameClear, Color.white, f);
            float s = NamePunch + (1 - NamePunch) * f;
            nameTxt.transform.localScale = new Vector3(s, s, 1);
            nameLightImg.color = Color.Lerp(nameClear, Color.white, f);
            yield return null;
        }
        // A long frame (the scene's first, or one that blurred a backdrop) can end the fade before it wrote
        // anything: the name must not be left invisible until the carousel moves.
        nameTxt.color = Color.white;
        nameTxt.transform.localScale = Vector3.one;
        nameLightImg.color = Color.white;
        yield return new WaitForSeconds(DescribeDelay);
        foreach (var f in Tween.Phases(DescribeFadeIn))
        {
            describeTxt.color = Color.Lerp(describeClear, Color.white, f);
            yield return null;
        }
        describeTxt.color = Color.white;
    }

    /// <summary>Opens an album in the song-selection panel.</summary>
    public void Select(int index)
    {
        if (!isFocusing || albumList.Count == 0) return;
        var album = albumList[Math.Clamp(index, 0, albumList.Count - 1)];
        if (album.isLocked)
        {
            MessageBox.Show(LockedTitleKey, LockedWhyKey);
            return;
        }
        if (opening != null) return;
        GameManager.Instance.soundManager?.PlayOneShot(clickAlbumAudioClip, 1f);
        if (OwnAlbumSongs.Unread(album))
        {
            // The press shows at once; song selection opens when the songs are read (a large album takes a while).
            opening = new AlbumOpening(album, OwnAlbumSongs.Read(album));
            ShowPressed();
            return;
        }
        OpenAlbum(album);
        ShowPressed();
    }

    /// <summary>An album of the player's own whose songs are being read before song selection opens it.</summary>
    sealed record AlbumOpening(Album album, Task<OwnAlbumSongs.Reading> read);

    AlbumOpening? opening;

    /// <summary>The album being opened is read: it opens if the carousel is still in front with it centred,
    /// or the player learns why it cannot. Once a frame.</summary>
    void PollOpening()
    {
        if (opening == null || !opening.read.IsCompleted) return;
        var (album, read) = opening;
        opening = null;
        var reading = read.Result;
        if (reading.failure != null)
        {
            FocusCurCollectionLogo();
            reading.failure.Show(AlbumOpenFailedTitleKey, "Album not opened: " + album.name);
            return;
        }
        if (!isFocusing || albumList.Count == 0 || !ReferenceEquals(albumList[Math.Clamp(curIndex, 0, albumList.Count - 1)], album))
        {
            FocusCurCollectionLogo();
            return;
        }
        OwnAlbumSongs.Take(album, reading);
        OpenAlbum(album);
    }

    void OpenAlbum(Album album)
    {
        DataManager.SetCurCollection(album);
        albumManager?.Open();
        Invoke(nameof(DelayToFocusCurCollection), 0.05f);
    }

    /// <summary>The opened album's tile lets go of its highlight and the selection effect plays.</summary>
    void ShowPressed()
    {
        Logo(curIndex)?.Focus(false);
        if (selectDot != null)
        {
            selectDot.gameObject.SetActive(true);
            selectDot.Play("Play");
        }
    }

    void DelayToFocusCurCollection() => scrollSnap?.Focus(curIndex);

    /// <summary>Brings the centred tile's highlight back after the song list closed.</summary>
    public void FocusCurCollectionLogo() => Logo(curIndex)?.Focus(true);

    public void OnScrollSnapFocus(GameObject item)
    {
        var icon = item.transform.Find("Mask/Icon")?.gameObject.GetComponent<Image>();
        if (icon == null) return;
        if (iconImage1 != null) iconImage1.sprite = icon.sprite;
        if (iconImage2 != null) iconImage2.sprite = icon.sprite;
    }
}
