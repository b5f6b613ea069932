namespace Orvane.MainGame;

/// <summary>The combo and grade popup over the disk. Shown from a combo of 3; fades out a second after the last hit.</summary>
public class ScoreTip : MonoBehaviour
{
    public enum Status { Perfect = 0, Great = 1, Miss = 2 }

    public const float FadeDelay = 1f;
    public const int MinimumCombo = 3;

    public Color perfectColor = Color.white, greatColor = Color.white;
    /// <summary>The combo number (digit pictures come with the widget kit; a text stands in).</summary>
    public Text? spriteNumber;
    public Text? comboTxt;
    public Image? statusImage;
    public Sprite?[] statusSprites = new Sprite?[3];
    /// <summary>The grade as a word, for a popup without grade pictures.</summary>
    public Text? statusTxt;
    public float fadeSpeed = 4f;
    public Animator? dot;

    static readonly string[] statusWords = { "PERFECT", "GREAT", "MISS" };
    static readonly List<string> numberTexts = new();

    float fadeWait;
    bool fading;

    protected override void Start()
    {
        if (!fading) gameObject.SetActive(false);
    }

    public void UpdateInfo(Status grade, int combo)
    {
        int g = (int)grade;
        if (statusImage != null && (uint)g < statusSprites.Length && statusSprites[g] != null)
        {
            statusImage.sprite = statusSprites[g];
            statusImage.SetNativeSize();
        }
        if (statusTxt != null && (uint)g < statusWords.Length) statusTxt.text = statusWords[g];
        if (combo < MinimumCombo)
        {
            gameObject.SetActive(false);
            fading = false;
            return;
        }
        gameObject.SetActive(true);
        if (comboTxt != null) comboTxt.color = Color.white;
        if (statusImage != null) statusImage.color = Color.white;
        if (statusTxt != null) statusTxt.color = grade == Status.Great ? greatColor : perfectColor;
        if (spriteNumber != null)
        {
            spriteNumber.text = NumberText(combo);
            if (grade == Status.Great) spriteNumber.color = greatColor;
            else if (grade == Status.Perfect) spriteNumber.color = perfectColor;
        }
        if (dot != null) dot.Play("Punch", -1, 0);
        fadeWait = FadeDelay;
        fading = true;
    }

    protected override void Update()
    {
        if (!fading) return;
        float dt = Time.deltaTime;
        if (fadeWait > 0) { fadeWait -= dt; return; }
        float k = MathF.Min(1, dt * fadeSpeed);
        var clear = new Color(0, 0, 0, 0);
        Color reference = clear;
        if (statusImage != null) reference = statusImage.color = Color.LerpUnclamped(statusImage.color, clear, k);
        if (statusTxt != null) { statusTxt.color = Color.LerpUnclamped(statusTxt.color, clear, k); if (statusImage == null) reference = statusTxt.color; }
        if (spriteNumber != null) spriteNumber.color = Color.LerpUnclamped(spriteNumber.color, clear, k);
        if (comboTxt != null) comboTxt.color = Color.LerpUnclamped(comboTxt.color, clear, k);
        if (SqrDistance(reference, clear) < 1e-10f)
        {
            fading = false;
            gameObject.SetActive(false);
        }
    }

    static float SqrDistance(Color a, Color b)
    {
        float r = a.r - b.r, g = a.g - b.g, bl = a.b - b.b, al = a.a - b.a;
        return r * r + g * g + bl * bl + al * al;
    }

    /// <summary>Combo numbers are kept once made, so a long run does not make a text per hit.</summary>
    static string NumberText(int n)
    {
        if (n < 0 || n > MaxKeptNumber) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PrepareNumbers(n);
        return numberTexts[n];
    }

    const int MaxKeptNumber = 100000;

    /// <summary>Makes the numbers up to <paramref name="upTo"/> before a run, so a combo past the longest one
    /// shown so far makes no text during the song.</summary>
    public static void PrepareNumbers(int upTo)
    {
        upTo = Math.Min(upTo, MaxKeptNumber);
        while (numberTexts.Count <= upTo) numberTexts.Add(numberTexts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
