namespace Orvane.Bench;

/// <summary>Prints the rows as a Markdown table, so a run can be pasted into the README as it stands.</summary>
public static class BenchTable
{
    public static void Print(TextWriter output, IReadOnlyList<BenchRow> rows)
    {
        string[] head = ["benchmark", "figure", "value", "aim", ""];
        var cells = rows.Select(r => new[] { r.benchmark, r.figure, r.value, r.aim, r.met switch { true => "met", false => "MISSED", null => "" } }).ToList();
        var widths = head.Select((h, i) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(c => c[i].Length))).ToArray();
        string Line(string[] c) => "| " + string.Join(" | ", c.Select((x, i) => x.PadRight(widths[i]))) + " |";
        output.WriteLine(Line(head));
        output.WriteLine("|" + string.Join("|", widths.Select(w => new string('-', w + 2))) + "|");
        foreach (var c in cells) output.WriteLine(Line(c));
    }
}
