using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pinloom.ContentTools.Catalogues;

/// <summary>
/// <c>pages</c>: measures how hard each level is from its file, orders the level pages by that measure and sets the
/// likes each page needs, so that finishing every level before a page comes just short of opening it.
/// </summary>
public static class LevelPages
{
    public const int PageCount = 6;
    /// <summary>The first board after the onboarding one: its five inner corners teach threading a bay.</summary>
    public const string InAndOutLesson = "Star";
    private const double BaseLikes = 150;
    private const double LikesPerFinishedLevel = BaseLikes * 0.01;
    /// <summary>How far above the expected likes a page's requirement sits at least: less than one replayed level.</summary>
    private const double Margin = 50;

    public sealed record Measure(string Name, int Pins, int Routes, int Colours, double RouteLength)
    {
        public double Difficulty { get; set; }
    }

    public static int Run(string resources)
    {
        var catalogue = Path.Combine(resources, "Catalogues", "Levels.json");
        var root = JsonNode.Parse(File.ReadAllText(catalogue))!;
        var onboarding = LevelName(root["obLevel"]!["path"]!.GetValue<string>());
        var levels = Directory.GetFiles(Path.Combine(resources, "Levels"), "*.json")
            .Select(p => Read(Path.GetFileNameWithoutExtension(p), p))
            .ToList();
        Rate(levels);
        var ordered = levels.Where(l => l.Name != onboarding).OrderBy(l => l.Difficulty).ThenBy(l => l.Name, StringComparer.Ordinal).ToList();
        // After the onboarding loop round the outside comes the board that teaches going in and out of its bays.
        if (ordered.FindIndex(l => l.Name == InAndOutLesson) is > 0 and var at)
        {
            var lesson = ordered[at];
            ordered.RemoveAt(at);
            ordered.Insert(0, lesson);
        }
        var pages = Split(ordered, PageCount);
        var required = RequiredLikes(pages.Select(p => p.Count).ToList());

        var groups = new JsonArray();
        for (var i = 0; i < pages.Count; i++)
        {
            var paths = new JsonArray(pages[i].Select(l => (JsonNode)new JsonObject { ["path"] = $"Assets/Resources/Levels/{l.Name}.json" }).ToArray());
            groups.Add(new JsonObject
            {
                ["requiredLikes"] = new JsonObject { ["number"] = required[i], ["abbreviation"] = 0 },
                ["levels"] = paths,
            });
        }

        root["levelGroups"] = groups;
        File.WriteAllText(catalogue, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        Console.Write(Table(pages, required));
        var layouts = Path.Combine(resources, "Catalogues", "PageLayouts.json");
        if (PageLayoutRows.AddIfNew(layouts, pages.Select(p => (IReadOnlyList<string>)p.Select(l => l.Name).ToList()).ToList()))
        {
            Console.Error.WriteLine("pages: a new page order, added as the last row of PageLayouts.json");
        }

        return 0;
    }

    public static Measure Read(string name, string path)
    {
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        var pins = level["pins"]!.AsArray().Select(p => (X: p!["x"]!.GetValue<double>(), Z: p["z"]!.GetValue<double>())).ToList();
        var routes = level["routes"]!.AsArray();
        var length = 0.0;
        foreach (var route in routes)
        {
            var order = route!["pins"]!.AsArray().Select(i => pins[i!.GetValue<int>()]).ToList();
            if (route["closed"]?.GetValue<bool>() == true && order.Count > 1) order.Add(order[0]);
            for (var i = 1; i < order.Count; i++) length += Math.Sqrt(Math.Pow(order[i].X - order[i - 1].X, 2) + Math.Pow(order[i].Z - order[i - 1].Z, 2));
        }

        var colours = routes.Select(r => r!["color"]!.GetValue<int>()).Distinct().Count();
        return new Measure(name, pins.Count, routes.Count, colours, length);
    }

    /// <summary>Each level's difficulty: its pins, routes, colours and the bot's route length, each against the mean, averaged.</summary>
    public static void Rate(IReadOnlyList<Measure> levels)
    {
        var pins = levels.Average(l => l.Pins);
        var routes = levels.Average(l => l.Routes);
        var colours = levels.Average(l => l.Colours);
        var length = levels.Average(l => l.RouteLength);
        foreach (var l in levels)
        {
            l.Difficulty = (l.Pins / pins + l.Routes / routes + l.Colours / colours + l.RouteLength / length) / 4;
        }
    }

    /// <summary>Pages as even as they go, the larger ones first.</summary>
    public static List<List<Measure>> Split(IReadOnlyList<Measure> ordered, int count)
    {
        var pages = new List<List<Measure>>();
        var start = 0;
        for (var i = 0; i < count; i++)
        {
            var size = ordered.Count / count + (i < ordered.Count % count ? 1 : 0);
            pages.Add(ordered.Skip(start).Take(size).ToList());
            start += size;
        }

        return pages;
    }

    /// <summary>
    /// A page's requirement: the likes every level before it earns on average (the onboarding level earns none that
    /// count but is the first finished), raised to the next fifty at least <see cref="Margin"/> above; page 1 needs 0.
    /// </summary>
    public static List<int> RequiredLikes(IReadOnlyList<int> pageSizes)
    {
        var required = new List<int> { 0 };
        var expected = 0.0;
        var finished = 1;
        for (var i = 0; i + 1 < pageSizes.Count; i++)
        {
            for (var n = 0; n < pageSizes[i]; n++)
            {
                expected += BaseLikes + LikesPerFinishedLevel * finished++;
            }

            required.Add((int)(Math.Ceiling((expected + Margin) / 50) * 50));
        }

        return required;
    }

    private static string LevelName(string path) => Path.GetFileNameWithoutExtension(path);

    private static string Table(List<List<Measure>> pages, List<int> required)
    {
        var s = new StringBuilder();
        s.AppendLine("| Page | Board | Pins | Routes | Colours | Route length | Difficulty |");
        s.AppendLine("|---|---|---|---|---|---|---|");
        for (var i = 0; i < pages.Count; i++)
        {
            foreach (var l in pages[i])
            {
                s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {i + 1} | {l.Name} | {l.Pins} | {l.Routes} | {l.Colours} | {l.RouteLength:0.0} | {l.Difficulty:0.00} |"));
            }
        }

        s.AppendLine();
        s.AppendLine("| Page | Levels | Likes to open |");
        s.AppendLine("|---|---|---|");
        for (var i = 0; i < pages.Count; i++)
        {
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {i + 1} | {string.Join(", ", pages[i].Select(l => l.Name))} | {required[i]:N0} |"));
        }

        return s.ToString();
    }
}
