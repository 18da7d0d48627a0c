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
    public void No_text_overflows_on_any_screen(string code, int width, int height)
    {
        using var fonts = new FontCache(FontLocator.System);
        var metrics = TextMetrics.Current;
        TextMetrics.Current = fonts;
        Screen.SetSize(width, height);
        var data = Directory.CreateTempSubdirectory("pinloom-fit-").FullName;
        var overflows = new List<string>();
        try
        {
            using var session = GameSession.Start(new HostOptions { DataDir = data, Headless = true, Size = (width, height), Seed = 3, Language = code }, SilentHaptics.Instance);
            var world = session.World;
            foreach (var screen in screens)
            {
                world.LoadScene(GameScene.Name);
                Run(world, () => GameManager.Instance?.instantiatedLevel != null, 600);
                Assert.True(Open(world, screen), screen);
                Run(world, () => false, 90);
                overflows.AddRange(TextFit.Overflows(world).Select(o => $"{screen}: {o}"));
                output.WriteLine($"{screen}: {TextFit.Shown(world).Count()} labels shown");
            }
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

    static void Run(World world, Func<bool> until, int frames)
    {
        for (var i = 0; i < frames && !until(); i++) world.Tick(1f / 60f);
    }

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
