using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Charts;

/// <summary>
/// Chooses lanes so the hands follow the music: melody notes move right as the tune rises and left as it falls,
/// kicks go to the outer lanes, snares to the inner ones.
/// </summary>
public sealed class LaneAssigner
{
    private readonly SeededRandom rng;
    private int position = 1;
    private int lastPitch = -1;
    private int repeatCount;
    private int lastScreen = -1;
    private bool kickSide;
    private bool snareSide;
    private int pairTurn;
    private int runDirection = 1;
    private int trillAnchor = 1;

    public LaneAssigner(SeededRandom rng) => this.rng = rng;

    /// <summary>The preferred screen position (0 left .. 3 right) for a cue.</summary>
    public int Preferred(ChartCue cue)
    {
        int screen;
        switch (cue.Source)
        {
            case CueSource.Melody:
                if (lastPitch >= 0)
                {
                    int interval = cue.Pitch - lastPitch;
                    int step = interval == 0 ? 0 : Math.Abs(interval) >= 5 ? 2 : 1;
                    int dir = Math.Sign(interval);
                    if (step == 0) dir = 0;
                    int next = position + dir * step;
                    // Bounce off the edges rather than piling up on one side.
                    if (next < 0 || next > 3) next = position - dir * step;
                    position = Math.Clamp(next, 0, 3);
                }
                else position = rng.Range(1, 2);
                lastPitch = cue.Pitch;
                screen = position;
                break;
            case CueSource.Kick:
                kickSide = !kickSide;
                screen = kickSide ? 0 : 3;
                break;
            case CueSource.Snare:
                snareSide = !snareSide;
                screen = snareSide ? 2 : 1;
                break;
            case CueSource.Texture:
                screen = Math.Clamp(position + (rng.Chance(0.5) ? 1 : -1), 0, 3);
                break;
            case CueSource.Sustain:
                screen = rng.Chance(0.5) ? 0 : 3;
                break;
            default:
                screen = rng.Range(0, 3);
                break;
        }
        // Four in a row on one lane feels like a stutter; step aside.
        if (screen == lastScreen && ++repeatCount >= 3)
        {
            screen = screen <= 1 ? screen + 1 : screen - 1;
            repeatCount = 0;
        }
        else if (screen != lastScreen) repeatCount = 0;
        return screen;
    }

    /// <summary>
    /// The lane of a fast note: a run sweeps across the lanes and turns at the edges, a trill rocks between
    /// two neighbouring lanes.
    /// </summary>
    public int InStream(bool trill)
    {
        if (lastScreen < 0) lastScreen = position;
        if (trill)
        {
            int other = lastScreen == trillAnchor ? trillAnchor + 1 : trillAnchor;
            if (Math.Abs(lastScreen - trillAnchor) > 1) other = trillAnchor;
            position = Math.Clamp(other, 0, 3);
        }
        else
        {
            int next = lastScreen + runDirection;
            if (next < 0 || next > 3) { runDirection = -runDirection; next = lastScreen + runDirection; }
            position = next;
            trillAnchor = Math.Clamp(position - (rng.Chance(0.5) ? 1 : 0), 0, 2);
        }
        return position;
    }

    /// <summary>Screen positions to try for a note, the preferred one first, then by distance.</summary>
    public static IEnumerable<int> TryOrder(int preferred)
    {
        yield return preferred;
        for (int d = 1; d <= 3; d++)
        {
            if (preferred + d <= 3) yield return preferred + d;
            if (preferred - d >= 0) yield return preferred - d;
        }
    }

    /// <summary>A partner lane for a two-note chord: mirrored or spread so both hands share the work.</summary>
    public int Partner(int screen)
    {
        pairTurn++;
        int mirror = 3 - screen;
        return pairTurn % 3 == 2 && mirror != (screen + 2) % 4 ? (screen + 2) % 4 : mirror;
    }

    public void Placed(int screen) => lastScreen = screen;
}
