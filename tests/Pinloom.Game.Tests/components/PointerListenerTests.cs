/*
 * Checks which pointer events a PointerListener reports, and in what order, while simulated
 * touches press, leave and release it. The constructor puts a 300 x 120 button in the middle of
 * the screen and gives each event a listener that writes its name to calls. The tests then compare
 * the whole list, so a missing, repeated or misplaced event fails.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;
using TavikLibrary;

namespace Pinloom.Tests.Components;

public class PointerListenerTests : IDisposable
{
    static readonly Vector2 OnButton = new(540f, 960f);
    static readonly Vector2 OffButton = new(100f, 100f);

    readonly Harness harness = new();
    readonly PointerListener button = new();
    readonly List<string> calls = new();

    public PointerListenerTests()
    {
        Screen.Reset();
        var canvas = UIBuilder.CreateCanvas();
        var obj = canvas.AddElement("Button").Place(AnchorPreset.Center, 0f, 0f, 300f, 120f);
        obj.AddComponent(new Image());
        obj.AddComponent(button);
        button.onPointerDown.AddContentListener(() => calls.Add("down"));
        button.onPointerUp.AddContentListener(() => calls.Add("up"));
        button.onPointerExit.AddContentListener(() => calls.Add("exit"));
        button.OnClick.AddListener(() => calls.Add("click"));
        harness.World.Attach(canvas);
    }

    public void Dispose() => Screen.Reset();

    [Fact]
    public void A_press_and_release_on_the_button_report_down_then_up_and_exit_and_the_button_still_clicks()
    {
        harness.Press(OnButton);
        Assert.True(button.clicked);
        Assert.True(button.IsPressed);
        harness.Release();
        harness.Move(OffButton);

        // Exit comes with the release, ahead of the click, and moving away afterwards adds no
        // second one.
        Assert.Equal(["down", "up", "exit", "click"], calls);
        Assert.False(button.clicked);
    }

    [Fact]
    public void Leaving_the_button_while_pressed_reports_exit_once_and_no_up()
    {
        harness.Press(OnButton);
        harness.Move(OffButton);
        harness.Release();

        // The exit ended the press, so the release outside adds neither up nor click.
        Assert.Equal(["down", "exit"], calls);
    }

    [Fact]
    public void A_press_on_a_button_that_is_not_interactable_reports_only_exit()
    {
        button.Interactable = false;
        harness.Press(OnButton);
        harness.Release();

        // The pointer never leaves the button: exit comes from the press and release alone, while
        // down, up and click are held back.
        Assert.Equal(["exit"], calls);
        Assert.False(button.clicked);
    }
}
