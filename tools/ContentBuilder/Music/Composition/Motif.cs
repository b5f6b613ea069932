using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>A phrase-long rhythm with a melodic contour; repeating and varying motifs is what makes a tune hang together.</summary>
public sealed record Motif(IReadOnlyList<(double Onset, double Length)> Notes, IReadOnlyList<int> Contour)
{
    private static readonly (double[] Cell, double Weight, bool Busy)[] Cells =
    {
        (new[] { 1.0 }, 3, false),
        (new[] { 0.5, 0.5 }, 4, true),
        (new[] { 0.75, 0.25 }, 2, true),
        (new[] { -0.5, 0.5 }, 1.5, false),
        (new[] { 0.25, 0.25, 0.5 }, 1.2, true),
        (new[] { -1.0 }, 1, false),
        (new[] { 1.5, 0.5 }, 2, false),
        (new[] { 2.0 }, 1.2, false),
    };

    /// <summary>Builds a motif of <paramref name="units"/> rhythmic units (a unit is a beat, or two beats in fast songs).</summary>
    public static Motif Create(SeededRandom rng, double density, int units, double unitBeats, PhraseEnd end)
    {
        var notes = new List<(double, double)>();
        double pos = 0;
        double body = units - 2;
        if (rng.Chance(0.3)) pos = 0.5; // a pickup rest now and then
        while (pos < body - 1e-6)
        {
            var weights = Cells.Select(c =>
                c.Cell.Sum(Math.Abs) > body - pos + 1e-6 ? 0 : c.Weight * (c.Busy ? density * 1.6 : 1.0 - density * 0.5)).ToList();
            var cell = Cells[rng.PickWeighted(weights)].Cell;
            if (weights.All(w => w <= 0)) cell = new[] { body - pos };
            foreach (double d in cell)
            {
                if (d > 0) notes.Add((pos * unitBeats, d * unitBeats));
                pos += Math.Abs(d);
            }
        }
        pos = body;
        switch (end)
        {
            case PhraseEnd.Open:
                notes.Add((pos * unitBeats, 1.5 * unitBeats));
                break;
            case PhraseEnd.Question:
                notes.Add((pos * unitBeats, 0.5 * unitBeats));
                notes.Add(((pos + 0.5) * unitBeats, 1.0 * unitBeats));
                break;
            case PhraseEnd.Cadence:
                notes.Add((pos * unitBeats, 2.0 * unitBeats));
                break;
        }

        var contour = new List<int>();
        int c = 0;
        for (int i = 0; i < notes.Count; i++)
        {
            contour.Add(c);
            double progress = (double)i / Math.Max(1, notes.Count - 1);
            double up = progress < 0.55 ? 1.4 : 0.7;   // rise, then fall back: an arch
            double down = progress < 0.55 ? 0.7 : 1.4;
            var stepWeights = new[] { 0.4 * down, 1.0 * down, 3.0 * down, 1.2, 3.0 * up, 1.0 * up, 0.4 * up };
            int step = rng.PickWeighted(stepWeights) - 3;
            c = Math.Clamp(c + step, -3, 6);
        }
        return new Motif(notes, contour);
    }

    /// <summary>The same rhythm with a new ending contour: the answer to the first statement.</summary>
    public Motif Vary(SeededRandom rng)
    {
        var contour = Contour.ToList();
        for (int i = Math.Max(0, contour.Count - 2); i < contour.Count; i++)
            contour[i] = Math.Clamp(contour[i] + rng.Range(-2, 1), -3, 6);
        return this with { Contour = contour };
    }
}

public enum PhraseEnd { Open, Question, Cadence }
