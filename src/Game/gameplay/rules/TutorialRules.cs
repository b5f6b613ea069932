using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Which note the tutorial hint points at.</summary>
public static class TutorialRules
{
    static readonly string[] tipKeys = { "toturial_tip_0", "toturial_tip_1", "toturial_tip_2" };

    /// <summary>The localization key of a note kind's explanation.</summary>
    public static string TipKey(Note.NoteType type) => (uint)type < tipKeys.Length ? tipKeys[(int)type] : "toturial_tip_" + (int)type;

    /// <summary>With live notes (each lane's front live note, or null): the front note with the smallest time,
    /// lower lane index on ties. Otherwise the next note to spawn of each lane that has more than its last note left.</summary>
    public static bool PickHintNote(ReadOnlySpan<Note?> frontLive, List<Note>[] charts, int[] nextIndex, out Note picked)
    {
        picked = default;
        bool found = false;
        bool anyLive = false;
        for (int lane = 0; lane < frontLive.Length; lane++) if (frontLive[lane].HasValue) { anyLive = true; break; }
        for (int lane = 0; lane < frontLive.Length; lane++)
        {
            Note candidate;
            if (anyLive)
            {
                if (frontLive[lane] is not { } front) continue;
                candidate = front;
            }
            else
            {
                var chart = charts[lane];
                if (chart.Count == 0 || nextIndex[lane] >= chart.Count - 1) continue;
                candidate = chart[nextIndex[lane]];
            }
            if (!found || candidate.time < picked.time) { picked = candidate; found = true; }
        }
        return found;
    }
}
