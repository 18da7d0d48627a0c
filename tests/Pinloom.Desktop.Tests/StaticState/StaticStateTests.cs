/*
 * Compares the mutable statics that reflection finds in the game's assemblies with the written
 * debt list, in both directions, so the list can neither miss a field nor keep a stale one.
 * StaticFields does the finding and StaticStateDebt holds the list. The second class tests the
 * finder itself on a small set of sample fields, since a finder that overlooked a kind of field
 * would let the first check pass wrongly.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// Every static field in the game's assemblies: constants and read-only immutable values are free, everything else is
/// state one game would share with another in the same process, and must be on the list of known debt.
/// </summary>
public sealed class StaticStateTests
{
    static readonly string[] assemblies = ["Pinloom.Engine", "Pinloom.Boards", "Pinloom.Game", "Pinloom.Desktop"];

    static List<string> Found() =>
        assemblies.SelectMany(name => StaticFields.Mutable(Assembly.Load(name))).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void No_mutable_static_beyond_the_known_debt()
    {
        var unlisted = Found().Except(StaticStateDebt.All).ToList();
        Assert.True(unlisted.Count == 0,
            "Mutable static state not on the debt list (make it a constant or an immutable table, or keep it in the world):\n  "
            + string.Join("\n  ", unlisted));
    }

    [Fact]
    public void The_debt_list_names_only_statics_that_are_still_there()
    {
        // A renamed or moved field fails here under its old name and in the test above under its
        // new one.
        var gone = StaticStateDebt.All.Except(Found()).ToList();
        Assert.True(gone.Count == 0, "Paid off: take these off the debt list:\n  " + string.Join("\n  ", gone));
    }
}

/// <summary>Statics of each kind, judged as the inventory judges the game's.</summary>
public sealed class StaticFieldsTests
{
    sealed record Pair(string Name, int Count);

    /// <summary>
    /// Its fields can be written, yet a read-only static of this type passes, because a struct held
    /// read-only cannot be changed in place.
    /// </summary>
    record struct Point(float X, float Y);

    sealed class Holder
    {
        /// <summary>
        /// The reference is read-only but the list behind it is not, so a Holder counts as mutable.
        /// </summary>
        public readonly List<int> items = [];
    }

    /// <summary>
    /// Refers to itself, which would send the judging round for ever if a type were not assumed
    /// immutable while its own fields are examined.
    /// </summary>
    sealed class Node
    {
        public readonly Node? next = null;
        public readonly string name = "";
    }

#pragma warning disable CS0067, CS0169, CS0414, IDE0044, IDE0051, IDE0052
    /// <summary>
    /// Fields are judged by declared type, never by value: the first group must pass and the second
    /// must be reported, even where a table is empty.
    /// </summary>
    static class Kinds
    {
        const int limit = 3;
        static readonly string name = "pin";
        static readonly Point origin;
        static readonly Pair pair = new("a", 1);
        static readonly Node chain = new();
        static readonly ImmutableArray<string> names = [];
        static readonly FrozenDictionary<string, int> sizes = FrozenDictionary<string, int>.Empty;
        static readonly Func<int, int> twice = x => 2 * x;

        static int counter;
        static readonly int[] table = [];
        static readonly IReadOnlyList<string> listed = [];
        static readonly Holder holder = new();
        /// <summary>
        /// An immutable collection is only as fixed as its elements, so this fails where the array
        /// of strings passes.
        /// </summary>
        static readonly ImmutableArray<List<int>> lists = [];
        static string Current { get; set; } = "";
        static event Action? Happened;
    }
#pragma warning restore CS0067, CS0169, CS0414, IDE0044, IDE0051, IDE0052

    [Fact]
    public void Constants_and_read_only_immutable_values_pass_everything_else_is_state()
    {
        var prefix = typeof(Kinds).FullName!.Replace('+', '.') + ".";
        var found = StaticFields.Mutable(typeof(Kinds)).Select(n => n[prefix.Length..]).Order(StringComparer.Ordinal);
        // Ordinal order puts capitals before small letters.
        Assert.Equal(["Current", "Happened", "counter", "holder", "listed", "lists", "table"], found);
    }
}
