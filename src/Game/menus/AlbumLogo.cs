using System.Collections;
using Orvane.Datas;
using Orvane.Utility;

namespace Orvane;

/// <summary>One album tile on the carousel: its icon, lock badge and highlight.</summary>
public sealed class AlbumLogo : MonoBehaviour
{
    public const float HighlightIn = 0.4f, HighlightOut = 0.3f;

    public Image? iconImg;
    public Image? bgImg;
    /// <summary>[0] highlighted, [1] normal.</summary>
    public Color[] bgColors = { Color.white, new(1, 1, 1, 0.3f) };
    public GameObject? lockedObj;
    /// <summary>Dresses the tile for its album once its own picture is in place (the scene's look for
    /// albums without one).</summary>
    public Action<Album, Image>? dress;
    public bool isLocked;
    public int index;

    /// <summary>The tile whose highlight last completed; -1 after an un-highlight completed.</summary>
    public static int msFocusIndex = -1;

    MainGameManager? manager;
    Coroutine? highlight;

    public void Init(MainGameManager owner, Album album, int tileIndex)
    {
        manager = owner;
        index = tileIndex;
        if (iconImg != null)
        {
            iconImg.sprite = album.iconSprite;
            dress?.Invoke(album, iconImg);
        }
        isLocked = album.isLocked;
        lockedObj?.SetActive(isLocked);
    }

    public void Focus(bool value)
    {
        if (highlight != null) StopCoroutine(highlight);
        if (!gameObject.activeInHierarchy || bgImg == null) return;
        highlight = StartCoroutine(IHighlight(value));
    }

    IEnumerator IHighlight(bool value)
    {
        var from = bgImg!.color;
        var to = bgColors[value ? 0 : 1];
        float duration = value ? HighlightIn : HighlightOut;
        foreach (var f in Tween.Phases(duration, lastAtEnd: true))
        {
            bgImg.color = Color.Lerp(from, to, f);
            yield return null;
        }
        bgImg.color = to;
        msFocusIndex = value ? index : -1;
    }

    /// <summary>A tap on the centred tile, once its highlight is done, opens the album.</summary>
    public void OnClick()
    {
        if (index == msFocusIndex && !ScrollSnap.dragging) (manager ?? MainGameManager.Instance)?.Select(index);
    }

    public static void ResetForTests() => msFocusIndex = -1;
}
