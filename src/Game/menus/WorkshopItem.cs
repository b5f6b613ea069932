using System.Collections;

namespace Orvane.MainGame;

/// <summary>One published item in the workshop panel: its preview picture and selection mark.</summary>
public sealed class WorkshopItem : MonoBehaviour
{
    public Image? previewImage;
    public GameObject? selected;
    public WorkshopManager? panel;

    public void SetSelected(bool value) => selected?.SetActive(value);

    public void OnSelect() => panel?.Select(this);

    /// <summary>Loads the preview picture at a local path or file address and shows it whole.</summary>
    public IEnumerator LoadImage(string url)
    {
        var path = url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? new Uri(url).LocalPath : url;
        Task<byte[]> read;
        try { read = File.ReadAllBytesAsync(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning($"Workshop preview unreadable: {e.Message}");
            yield break;
        }
        while (!read.IsCompleted) yield return null;
        if (!read.IsCompletedSuccessfully) yield break;
        var texture = Texture2D.Decode(read.Result, "preview");
        if (texture == null || previewImage == null) yield break;
        previewImage.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), Vector2.zero, 100);
    }
}
