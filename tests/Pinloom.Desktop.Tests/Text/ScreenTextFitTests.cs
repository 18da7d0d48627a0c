/*
 * Plays the real game headless and gathers descriptions of text that does not fit, failing when
 * the list is not empty. Both theories take their language and window size from Cases and hand
 * AssertFits a check to run against a started session's world. One check opens the screens one
 * after another; the other writes catalogue texts into labels the game fills while it runs. The
 * measuring itself is done by TextFit. AssertFits swaps process-wide state such as text metrics,
 * screen size, language and preferences, so these tests rely on their collection to keep them from
 * running beside others in it.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// Every screen laid out in every language, at the window's default size and at a small one, with the system face's
/// real glyph widths: no text runs out of its own box or out of the button, pill or card it stands on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenTextFitTests(ITestOutputHelper output)
{
    // The screens the showcase opens, and the panels only a button of another screen opens.
    static readonly string[] screens = [.. ScreensShowcase.Names, "controls", "posts"];

    /// <summary>
    /// Pairs each language with both window sizes, so a language adds two cases to each theory.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in Pinloom.Languages.All)
        foreach (var (w, h) in new[] { (540, 960), (400, 700) })
            data.Add(language.Code, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_overflows_on_any_screen(string code, int width, int height) => AssertFits(code, width, height, world =>
    {
        var overflows = new List<string>();
        // Overflows are collected across the screens rather than asserted one by one, so a single
        // run reports them all.
        foreach (var screen in screens)
        {
            // Reloading the scene for each screen keeps a panel opened for the previous one from
            // lying over this one.
            world.LoadScene(GameScene.Name);
            Run(world, () => GameManager.Instance?.instantiatedLevel != null, 600);
            Assert.True(Open(world, screen), screen);
            // The condition is never true, so this runs exactly 90 frames, 1.5 seconds of game
            // time, before measuring.
            Run(world, () => false, 90);
            overflows.AddRange(TextFit.Overflows(world).Select(o => $"{screen}: {o}"));
            output.WriteLine($"{screen}: {TextFit.Shown(world).Count()} labels shown");
        }
        return overflows;
    });

    /// <summary>The labels the game fills in with a catalogue text while it runs, and the keys whose texts go there.</summary>
    static IEnumerable<(string Where, Label Label, SceneObject Shown, string Prefix)> Filled(World world)
    {
        // These holders may still be hidden at this point, hence the searches that include
        // inactive objects.
        var hints = world.FindFirst<HintGuide>(includeInactive: true)!;
        yield return ("hint message", hints.message, hints.messagePanel.Object, "hint_");
        var own = world.FindFirst<OwnBoardsController>(includeInactive: true)!;
        yield return ("board builder's message", own.view.messageText, own.view.messagePanel, "problem.");
        yield return ("board builder's progress", own.view.progressText, own.view.progressPanel, "laying_out_the_pins");
        var toast = world.FindFirst<PostActions>(includeInactive: true)!;
        yield return ("post toast", toast.toastText, toast.toast, "saving_the_picture");
        yield return ("post toast", toast.toastText, toast.toast, "could_not_save");
        var tip = world.FindFirst<LoopClosedTip>(includeInactive: true)!;
        var tipLabel = tip.panel.GetComponentInChildren<Label>(includeInactive: true)!;
        yield return ("thread note", tipLabel, tip.panel, "loop_closed");
        yield return ("thread note", tipLabel, tip.panel, "a_pin_was_missed");
        var counter = world.FindFirst<PinsLeftCounter>(includeInactive: true)!;
        yield return ("pins-left chip", counter.label, counter.Object, "pins_");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_the_game_fills_in_overflows_its_box(string code, int width, int height) => AssertFits(code, width, height, world =>
    {
        var overflows = new List<string>();
        world.LoadScene(GameScene.Name);
        Run(world, () => GameManager.Instance?.instantiatedLevel != null, 600);
        ScreensShowcase.Open(world, "game");
        var language = GameLanguage.Current;
        // Long values where the texts take them: the longest colour name, a long file name, long numbers.
        var colour = Enum.GetValues<Colors>().Select(Lang.ColourName).MaxBy(n => n.Length)!;
        // Filled is lazy: each holder is looked up only after the one before has been measured and
        // hidden again.
        foreach (var (where, label, shown, prefix) in Filled(world))
        {
            ShowWithParents(shown);
            // English supplies only the keys; the text measured comes from the current language.
            foreach (var key in CatalogueFiles.English.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)))
            {
                var values = prefix == "hint_" ? new object[] { colour } : ["My holiday picture 2026.jpeg", "12345", "1600", "40"];
                // Keys starting with pins_ take their text from the count 88 and leave the values
                // unused.
                label.Text = prefix == "pins_" ? language.Count(key, 88) : language.Format(key, values);
                Run(world, () => false, 2);
                // Overflows looks at the whole world, so only messages quoting the text just set
                // are kept.
                overflows.AddRange(TextFit.Overflows(world).Where(o => o.Contains(label.Text, StringComparison.Ordinal)).Select(o => $"{where} ({key}): {o}"));
            }
            shown.SetActive(false);
        }
        return overflows;
    });

    /// <summary>Runs the game headless in the language at the size, with the system face's glyph widths, and fails on the overflows the check finds.</summary>
    void AssertFits(string code, int width, int height, Func<World, List<string>> check)
    {
        // Disposed when the method ends, after the finally block has put the earlier metrics back,
        // so the shared metrics never point at a disposed cache.
        using var fonts = new FontCache(FontLocator.System);
        var metrics = TextMetrics.Current;
        TextMetrics.Current = fonts;
        Screen.SetSize(width, height);
        var data = Directory.CreateTempSubdirectory("pinloom-fit-").FullName;
        List<string> overflows;
        try
        {
            // The session is declared inside the try so that it ends before the shared state is
            // reset and its data folder deleted. The fixed seed gives each run the same start.
            using var session = GameSession.Start(new HostOptions { DataDir = data, Headless = true, Size = (width, height), Seed = 3, Language = code }, SilentHaptics.Instance);
            overflows = check(session.World);
        }
        finally
        {
            TextMetrics.Current = metrics;
            Screen.Reset();
            GameEvents.Dispose();
            GameLanguage.Use(Pinloom.Languages.English);
            Preferences.Use(new MemoryPreferenceStore());
            Resources.Unmount(MyBoards.Mount);
            Directory.Delete(data, recursive: true);
        }
        foreach (var o in overflows) output.WriteLine(o);
        Assert.Empty(overflows);
    }

    /// <summary>
    /// An object shows only if its ancestors are active too, so the walk goes up to the root.
    /// </summary>
    static void ShowWithParents(SceneObject shown)
    {
        for (var t = shown.Transform; t != null; t = t.Parent) t.Object.SetActive(true);
    }

    /// <summary>
    /// The condition is tested before each tick, so one that already holds costs no frame. Running
    /// out of frames is not reported: 600 frames give up quietly after 10 seconds of game time.
    /// </summary>
    static void Run(World world, Func<bool> until, int frames)
    {
        for (var i = 0; i < frames && !until(); i++) world.Tick(1f / 60f);
    }

    /// <summary>
    /// Controls and posts are reached through the screen that leads to them; other names go
    /// straight to the showcase, whose result is passed on.
    /// </summary>
    static bool Open(World world, string screen)
    {
        var ui = world.FindFirst<UIController>(includeInactive: true)!;
        switch (screen)
        {
            case "controls":
                ScreensShowcase.Open(world, "settings");
                ui.settingsView.Controls.OnClick.Invoke();
                return world.FindFirst<ControlsPanel>()!.IsShown;
            case "posts":
                ScreensShowcase.Open(world, "levels");
                world.FindFirst<MyPostsView>(includeInactive: true)!.Show();
                return true;
            default:
                return ScreensShowcase.Open(world, screen);
        }
    }
}
