/*
 * Checks that Esc and the pad's B close just the topmost panel, that a playing video keeps keys
 * from the screen below, and that the controls are listed in full. The tests open screens in a
 * ScreensBed for a returning player, tap a key and then look at which panels are still active. The
 * lists in the controls panel and in the README are both compared with ControlsList.All, so a
 * changed entry there has to show up in both.
 */
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests.Controls;

public class PanelKeyTests
{
    /// <summary>
    /// Any name not listed, such as "comments", falls through to the second view of the completed
    /// stage.
    /// </summary>
    static SceneObject PanelOf(UIController ui, string screen) => screen switch
    {
        "settings" => ui.settingsView.bg,
        "levels" => ui.levelSelectView.bg,
        "shop" => ui.shopView.bg,
        "offer" => ui.specialOfferView.bg,
        "reset" => ui.resetConfirm!.bg,
        _ => ui.stageCompleteView.view2,
    };

    public static TheoryData<string, bool> Panels => new()
    {
        { "settings", false }, { "levels", false }, { "shop", false }, { "offer", false }, { "reset", false }, { "comments", false },
        { "settings", true }, { "levels", true }, { "shop", true }, { "offer", true }, { "reset", true }, { "comments", true },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Esc_or_the_pads_B_closes_the_open_panel_and_only_that_one(string screen, bool pad)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Game.Harness.Step(2);
        Assert.True(ScreensShowcase.Open(bed.Game.World, screen));
        bed.Step(1.5f);
        var panel = PanelOf(bed.UI, screen);
        Assert.True(panel.ActiveInHierarchy);
        // Some panels may open over the settings, whose state must then survive the key. When the
        // settings are the panel under test this is false, so the last assertion expects them
        // closed.
        var settingsBelow = bed.UI.settingsView.bg.ActiveSelf && screen != "settings";

        if (pad) bed.Game.Tap(PadButton.East, 3);
        else bed.Game.Tap(Key.Escape, 3);

        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(settingsBelow, bed.UI.settingsView.bg.ActiveSelf);
    }

    [Fact]
    public void While_a_video_plays_over_the_level_select_its_keys_leave_the_screen_below_alone()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Game.Harness.Step(2);
        Assert.True(ScreensShowcase.Open(bed.Game.World, "levels"));
        bed.Step(0.5f);
        bed.Tap(bed.Levels.NextPage);
        bed.ReadyVideo();
        bed.Tap(bed.Levels.Unlock);
        // Stopped time shows that the video is up. Without that check the keys below could be
        // tried on the bare level select, where Esc and B close the screen.
        Assert.Equal(0f, bed.TimeScale);

        bed.Game.Tap(Key.Escape, 3);
        bed.Game.Tap(PadButton.East, 3);
        bed.Game.Tap(Key.Tab, 3);

        Assert.True(bed.Levels.bg.ActiveSelf);
        Assert.False(bed.Game.World.FindFirst<FocusRing>()!.IsShown);
    }

    [Fact]
    public void The_controls_panel_opens_from_the_settings_lists_every_control_and_Esc_goes_back_to_the_settings()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.UI.settingsView.Show();
        bed.Game.Harness.Step(2);
        bed.Tap(bed.UI.settingsView.Controls);
        var panel = bed.Game.World.FindFirst<ControlsPanel>()!;
        Assert.True(panel.IsShown);
        var texts = panel.bg.GetComponentsInChildren<Label>().Select(l => l.Text).ToHashSet();
        foreach (var entry in ControlsList.All)
            Assert.Subset(texts, new[] { entry.Keys, entry.Does }.ToHashSet());

        bed.Game.Tap(Key.Escape, 3);
        Assert.False(panel.IsShown);
        Assert.True(bed.UI.settingsView.bg.ActiveSelf);
    }

    [Fact]
    public void The_READMEs_key_table_lists_every_control()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        // The row must match to the letter, with single spaces round the bars, so rewording a
        // control means editing the README too.
        foreach (var entry in ControlsList.All)
            Assert.Contains($"| {entry.Keys} | {entry.Pad} | {entry.Does} |", readme);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first one holding the solution file; above the
    /// file system's root Parent is null, which ends the loop and throws.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pinloom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Pinloom.sln above the test's folder");
    }
}
