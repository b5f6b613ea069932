/*
 * Init copies one ranking entry into the row's text widgets, skipping any left unassigned, and
 * keeps no copy of the values.
 */
using System.Globalization;

namespace Orvane.MainGame;

/// <summary>One row of the ranking: place, player and score.</summary>
public class LeaderboardItem : MonoBehaviour
{
    public Text? rankText;
    public Text? nameText;
    public Text? scoreText;

    public void Init(int rank, string name, int score)
    {
        if (rankText) rankText!.text = rank.ToString(CultureInfo.InvariantCulture);
        if (nameText) nameText!.text = name;
        // Plain invariant digits, without group separators: 1234567 shows as "1234567" whatever
        // the system's culture.
        if (scoreText) scoreText!.text = score.ToString(CultureInfo.InvariantCulture);
    }
}
