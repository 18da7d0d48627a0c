using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests.Controls;

/// <summary>On every screen the focus ring walks the buttons in reading order both ways, and a key presses the one it is on.</summary>
public class FocusWalkTests
{
    public static TheoryData<string> Screens => ["home", "game", "settings", "results", "comments", "levels", "shop", "offer", "reset"];

    static ScreensBed Open(string screen)
    {
        var bed = new ScreensBed(ScreensBed.Returning);
        bed.Game.Harness.Step(2);
        Assert.True(ScreensShowcase.Open(bed.Game.World, screen));
        bed.Step(2.5f);
        return bed;
    }

    static void Tab(ScreensBed bed, bool back)
    {
        var input = bed.Game.World.Input;
        if (back) input.SetKey(Key.LeftShift, true);
        bed.Game.Tap(Key.Tab);
        if (back) input.SetKey(Key.LeftShift, false);
    }

    static FocusRing Ring(ScreensBed bed) => bed.Game.World.FindFirst<FocusRing>()!;

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_and_Shift_Tab_walk_every_button_and_Enter_or_Space_presses_exactly_the_focused_one(string screen)
    {
        List<Button> buttons;
        using (var bed = Open(screen))
        {
            buttons = FocusTargets.Reachable(bed.Game.World);
            Assert.NotEmpty(buttons);
            foreach (var back in new[] { false, true })
            {
                Ring(bed).Clear();
                for (var i = 0; i < buttons.Count; i++)
                {
                    Tab(bed, back);
                    Assert.Same(buttons[back ? buttons.Count - 1 - i : i], Ring(bed).Focused);
                }
                Tab(bed, back);
                Assert.Same(buttons[back ? ^1 : 0], Ring(bed).Focused); // round again
            }
        }

        for (var target = 0; target < buttons.Count; target++)
        {
            using var bed = Open(screen);
            var reachable = FocusTargets.Reachable(bed.Game.World);
            // Reached from the nearer end, so both ways lead to a press.
            var back = target >= buttons.Count / 2;
            for (var step = 0; step < (back ? buttons.Count - target : target + 1); step++) Tab(bed, back);
            var focused = Ring(bed).Focused!;
            Assert.Equal(buttons[target].Name, focused.Name);

            var pressed = new List<string>();
            foreach (var button in reachable)
            {
                var name = button.Name;
                button.OnClick.AddListener(() => pressed.Add(name));
            }
            bed.Game.Tap(target % 2 == 0 ? Key.Enter : Key.Space);

            // What the press goes on to do may press other buttons (a chosen level closes the level select).
            Assert.Equal(focused.Name, pressed.FirstOrDefault());
            Assert.Single(pressed, focused.Name);
        }
    }
}
