/*
 * Holds GameState's lists against the static state that reflection finds in the game's assembly,
 * then checks that a reset restores it. HoldsState decides which fields count, and both
 * StateHolders and Snapshot rely on it. Snapshot compares collections by their count alone and
 * leaves out values it cannot express simply, so a changed element inside a collection goes
 * unnoticed.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvane.Tests.Architecture;

public class GameStateTests
{
    const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A static field holds state when it can be set again, or when it is a collection that can be
    /// filled; constant tables (arrays, read-only lists) do not count.</summary>
    static bool HoldsState(FieldInfo field)
    {
        if (field.IsLiteral) return false;
        if (!field.IsInitOnly) return true;
        var type = field.FieldType;
        // The declared type decides, not the object in the field: a readonly List<int> counts,
        // while int[] and IReadOnlyList<int> do not. String needs its own exclusion because it is
        // enumerable too.
        return !type.IsArray && typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)
               && !(type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("IReadOnly"));
    }

    static List<Type> StateHolders() =>
        typeof(GameState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .Where(t => t.GetFields(StaticFields).Any(HoldsState))
            .ToList();

    /// <summary>
    /// GetTypes returns open definitions, so closed generics from GameState must be reduced to them
    /// before the two are compared.
    /// </summary>
    static Type Definition(Type t) => t.IsGenericType ? t.GetGenericTypeDefinition() : t;

    [Fact]
    public void Every_static_holder_of_the_game_is_reset_or_declared_a_cache()
    {
        var reset = GameState.Holders.ToList();
        var known = reset.Concat(GameState.Caches).Select(Definition).ToHashSet();
        var missing = StateHolders().Where(t => !known.Contains(t)).Select(t => t.FullName).ToList();
        Assert.True(missing.Count == 0, "static state nobody resets; add it to GameState: " + string.Join(", ", missing));

        // A generic holder keeps one copy per closed type: each one the game closes must be reset.
        var closedBases = typeof(GameState).Assembly.GetTypes()
            .Select(t => t.BaseType)
            .Where(b => b is { IsGenericType: true } && StateHolders().Contains(b.GetGenericTypeDefinition()))
            .Distinct();
        // Compares closed types on purpose: listing a holder closed over one type does not cover
        // the same holder closed over another.
        Assert.All(closedBases, b => Assert.Contains(b!, reset));

        // The opposite check: an entry whose type no longer holds state must leave the lists.
        var stale = known.Where(t => !StateHolders().Contains(t)).Select(t => t.FullName).ToList();
        Assert.True(stale.Count == 0, "listed in GameState but holding no static state: " + string.Join(", ", stale));
        Assert.Empty(reset.Select(Definition).Intersect(GameState.Caches));
    }

    [Fact]
    public void Reset_puts_changed_state_back_as_a_fresh_process_has_it()
    {
        // Resetting first keeps leftovers of earlier tests out of the baseline.
        GameState.Reset();
        var fresh = Snapshot();
        Orvane.Datas.DataManager.difficulty = 2;
        Orvane.Datas.DataManager.albumList.Add(new Orvane.Datas.Album());
        Orvane.Datas.AlbumLoader.isOfficialAlbumsLoaded = true;
        Orvane.YouthMode.Core.UI.UIManager.COUNTDOWN_INTERVAL = 1;
        Orvane.Platform.UsageAnalytics.Start("key", "channel");
        // Without this check the last comparison would also pass if Snapshot saw none of the
        // changes.
        Assert.NotEqual(fresh, Snapshot());

        GameState.Reset();
        Assert.Equal(fresh, Snapshot());
    }

    /// <summary>The simple values and collection sizes of every reset holder, by field.</summary>
    static Dictionary<string, string> Snapshot() =>
        (from holder in GameState.Holders
         from field in holder.GetFields(StaticFields)
         where HoldsState(field) && !field.FieldType.ContainsGenericParameters
         let value = field.GetValue(null)
         where value is null or string or ValueType or ICollection
         select (key: holder.ToString() + "." + field.Name, text: value is ICollection c ? "count " + c.Count : value?.ToString() ?? "null"))
        .ToDictionary(e => e.key, e => e.text);
}
