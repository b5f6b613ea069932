/*
 * UpdateAudio samples the given player into a buffer kept between calls, then scans it once so
 * both squares get the same peak.
 */
namespace Orvane.MainGame;

/// <summary>Feeds the loudest spectrum bin of the run's music to the two spinning squares.</summary>
public class AudioVisualizationManager : MonoBehaviour
{
    public EffectSquare? squareInside, squareOutside;
    public int visualizerSimples = 64;
    public float[]? spectrumDatas;
    public float max;

    public void UpdateAudio(AudioSource player)
    {
        // Reallocates only when visualizerSimples no longer matches the buffer's length.
        if (spectrumDatas == null || spectrumDatas.Length != visualizerSimples) spectrumDatas = new float[visualizerSimples];
        player.GetSpectrumData(spectrumDatas, 0, FFTWindow.Rectangular);
        // Seeds with bin 0 so the scan starts at 1; an empty buffer yields 0.
        max = spectrumDatas.Length > 0 ? spectrumDatas[0] : 0;
        for (int i = 1; i < spectrumDatas.Length; i++) if (spectrumDatas[i] > max) max = spectrumDatas[i];
        squareInside?.SetRate(max);
        squareOutside?.SetRate(max);
    }
}
