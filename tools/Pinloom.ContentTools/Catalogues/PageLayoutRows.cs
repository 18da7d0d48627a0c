using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pinloom.ContentTools.Catalogues;

/// <summary>
/// Keeps <c>PageLayouts.json</c> up with the level pages: when the pages written differ from its last row they become
/// a new last row, so saves whose page unlocks refer to the old order can have them moved.
/// </summary>
public static class PageLayoutRows
{
    /// <summary>Adds the pages as a new last row unless they are the last row already; true when a row was added.</summary>
    public static bool AddIfNew(string file, IReadOnlyList<IReadOnlyList<string>> pages)
    {
        var rows = File.Exists(file)
            ? JsonNode.Parse(File.ReadAllText(file))!["layouts"]!.AsArray()
                .Select(l => l!["pages"]!.AsArray().Select(p => (IReadOnlyList<string>)p!.AsArray().Select(n => n!.GetValue<string>()).ToList()).ToList())
                .ToList()
            : [];
        if (rows.Count > 0 && Same(rows[^1], pages))
        {
            return false;
        }

        rows.Add(pages.ToList());
        File.WriteAllText(file, Write(rows));
        return true;
    }

    private static bool Same(IReadOnlyList<IReadOnlyList<string>> a, IReadOnlyList<IReadOnlyList<string>> b) =>
        a.Count == b.Count && a.Zip(b).All(p => p.First.SequenceEqual(p.Second, StringComparer.Ordinal));

    // One page to a line, so a new row reads against the one before it.
    private static string Write(List<List<IReadOnlyList<string>>> rows)
    {
        var s = new StringBuilder("{\n  \"layouts\": [\n");
        for (var r = 0; r < rows.Count; r++)
        {
            s.Append("    {\n      \"pages\": [\n");
            var lines = rows[r].Select(page => "        [" + string.Join(", ", page.Select(n => JsonSerializer.Serialize(n))) + "]");
            s.Append(string.Join(",\n", lines)).Append("\n      ]\n");
            s.Append(r + 1 < rows.Count ? "    },\n" : "    }\n");
        }

        return s.Append("  ]\n}\n").ToString();
    }
}
