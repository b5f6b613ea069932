namespace Orvane.Tests.Architecture;

/// <summary>The game's top folders depend one way, from the screens down to the platform.</summary>
public class FolderTests
{
    static readonly FolderGraph graph = new(typeof(GameState).Assembly);

    static string Top(string folder) => folder.Split('/')[0];

    [Fact]
    public void Top_folders_form_no_cycle()
    {
        var edges = new Dictionary<string, HashSet<string>>();
        foreach (var (from, targets) in graph.edges)
            foreach (var to in targets.Keys)
                if (Top(from) != Top(to))
                    (edges.TryGetValue(Top(from), out var set) ? set : edges[Top(from)] = new()).Add(Top(to));

        // The graph sees uses at all: the lane field reaches the shared services.
        Assert.Contains("services", edges.GetValueOrDefault("gameplay") ?? []);
        var cycle = FindCycle(edges);
        Assert.True(cycle == null, "folders that lean on each other: " + string.Join(" -> ", cycle ?? []) + "\n"
            + string.Join("\n", Uses(cycle ?? [])));
    }

    [Fact]
    public void The_check_finds_a_cycle_when_there_is_one()
    {
        var edges = new Dictionary<string, HashSet<string>> { ["a"] = ["b"], ["b"] = ["c"], ["c"] = ["a"], ["d"] = ["a"] };
        Assert.Equal(["a", "b", "c", "a"], FindCycle(edges));
        edges["c"].Clear();
        Assert.Null(FindCycle(edges));
    }

    /// <summary>The uses between consecutive folders of a cycle, as "type -> type" lines.</summary>
    static IEnumerable<string> Uses(List<string> cycle) =>
        from i in Enumerable.Range(0, Math.Max(0, cycle.Count - 1))
        from pair in graph.edges
        where Top(pair.Key) == cycle[i]
        from target in pair.Value
        where Top(target.Key) == cycle[i + 1]
        from use in target.Value.Take(3)
        select $"  {use.from} -> {use.to}";

    /// <summary>One cycle as a path that ends where it starts, or null.</summary>
    static List<string>? FindCycle(Dictionary<string, HashSet<string>> edges)
    {
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        List<string>? Visit(string v)
        {
            state[v] = 1; path.Add(v);
            foreach (var w in (edges.GetValueOrDefault(v) ?? []).Order())
            {
                if (state.GetValueOrDefault(w) == 1) return [.. path.SkipWhile(p => p != w), w];
                if (state.GetValueOrDefault(w) == 0 && Visit(w) is { } found) return found;
            }
            state[v] = 2; path.RemoveAt(path.Count - 1);
            return null;
        }
        foreach (var v in edges.Keys.Order())
            if (state.GetValueOrDefault(v) == 0 && Visit(v) is { } found) return found;
        return null;
    }
}
