/*
 * Runs the real shipped content through the game's loader and through simulated play.
 * LoadCatalogues points Resources at the content folder and hands back the catalogues with what
 * was logged; CatalogueLevels flattens them into level names. Those names feed the two theories,
 * which run once per level, while the facts check the catalogues' size, order and match with the
 * files on disk. Resources is shared state, so tests that only need the loaded data reset it
 * straight away.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>The content that ships: every catalogue reads, and every level passes its checks and is solvable in play.</summary>
public class ShippedContentTests
{
    static readonly string Content = ContentRoot.Find();

    /// <summary>
    /// Loading happens inside a log capture, and entries above or below Info come back through
    /// problems. They are copied with ToList before the capture is disposed. Resources still points
    /// at Content on return, so a caller that is done loading has to reset it.
    /// </summary>
    static GameContent LoadCatalogues(out IReadOnlyList<LogEntry> problems)
    {
        Resources.Reset();
        Resources.Root = Content;
        using var log = Log.Capture();
        var content = GameContent.Load();
        problems = log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        return content;
    }

    /// <summary>
    /// Yields obLevel first, then the groups in order. Duplicates are kept, which the uniqueness
    /// check needs, and the query is lazy, so callers copy it into a list or set.
    /// </summary>
    static IEnumerable<string> CatalogueLevels(GameContent content) =>
        new[] { content.Levels.obLevel }.Concat(Enumerable.Range(0, content.Levels.Count).SelectMany(g =>
        {
            var group = content.Levels.GetGroup(g);
            return Enumerable.Range(0, group.Count).Select(group.GetLevel);
        })).Select(level => level.Name);

    public static TheoryData<string> Levels()
    {
        // Log problems are dropped here because the catalogue test asserts on them.
        var names = CatalogueLevels(LoadCatalogues(out _)).ToList();
        Resources.Reset();
        return new TheoryData<string>(names);
    }

    [Fact]
    public void Catalogues_read_without_a_warning_and_hold_enough_content()
    {
        var content = LoadCatalogues(out var problems);
        Resources.Reset();

        Assert.Empty(problems);
        Assert.True(content.Levels.Count >= 3);
        for (var g = 0; g < content.Levels.Count; g++) Assert.True(content.Levels.GetGroup(g).Count >= 9, $"page {g} is short");
        var levels = CatalogueLevels(content).ToList();
        // A level listed twice, or obLevel repeated in a group, makes the distinct count smaller
        // and fails here.
        Assert.Equal(levels.Count, levels.Distinct().Count());
        Assert.True(content.ThreadSkins.skins.Length >= 8 && content.PinSkins.skins.Length >= 8);
        Assert.True(content.People.people.Length >= 20);
        Assert.True(content.Comments.texts.Length >= 40 && content.Descriptions.texts.Length >= 20);
        // Pages open in order: each needs more likes than the one before.
        for (var g = 1; g < content.Levels.Count; g++)
            Assert.True(content.Levels.GetGroup(g - 1).RequiredLikes < content.Levels.GetGroup(g).RequiredLikes);
    }

    [Fact]
    public void Every_level_file_is_in_the_catalogue()
    {
        var listed = CatalogueLevels(LoadCatalogues(out _)).ToHashSet();
        Resources.Reset();
        var files = Directory.GetFiles(Path.Combine(Content, "Levels"), "*.json").Select(Path.GetFileNameWithoutExtension);
        // Checks from file to list only: a new JSON file directly in Levels fails until it is
        // listed. Subfolders are not searched.
        Assert.All(files, f => Assert.Contains(f!, listed));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_passes_its_checks_and_the_bot_finishes_it_with_a_full_score_on_every_screen(string level)
    {
        // The check on the level comes first, so a broken level fails with its own problems before
        // it is played.
        Assert.Empty(LevelCheck.Problems(Content, level, out _));

        // One load serves the trials on all the screens; only the screen changes between them.
        var catalogues = LoadCatalogues(out _);
        foreach (var screen in BoardTrial.Screens)
        {
            var trial = BoardTrial.Play(Content, level, catalogues, screen: screen);

            Assert.True(trial.Solved, $"{level} on {screen}: score {trial.Score}, pins short {string.Join(",", trial.Missed)}; {string.Join("; ", trial.Problems.Select(p => p.Message))}");
            Assert.Empty(trial.Problems);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nine_of_ten_human_style_players_finish_the_level(string level)
    {
        var people = HumanTrial.PlaySeeds(Content, level, catalogues: LoadCatalogues(out _));

        // Ships alone decides the result. The rest builds the message from the runs that did not
        // pass: a finished run shows its score, an unfinished one the number of pins left bare.
        Assert.True(people.Ships, people + ": " + string.Join(", ", people.Results.Where(r => !r.Passed)
            .Select(r => $"seed {r.Seed} " + (r.Finished ? $"scored {r.Score:0.00}" : $"left {r.Bare} pins bare"))));
    }
}
