/*
 * Checks how pointer input becomes clicks, presses, hover and drag events on UI elements. The
 * harness moves, presses and releases a simulated pointer, and the tests compare the order of the
 * results, kept either in a list filled by button listeners or in the log of a Spy component.
 * Further tests cover the button's OnClick event itself: the order of its listeners, their removal
 * and what a copied button keeps.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class PointerEventTests
{
    /// <summary>Writes every pointer event it gets as "Name.Event".</summary>
    sealed class Spy : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Settable, so that two spies can write to one list and show the order of events between
        /// them.
        /// </summary>
        public List<string> Log = new();
        void Add(string e) => Log.Add($"{Name}.{e}");
        public void OnPointerDown(PointerEventData e) => Add("Down");
        public void OnPointerUp(PointerEventData e) => Add("Up");
        public void OnPointerClick(PointerEventData e) => Add("Click");
        public void OnPointerEnter(PointerEventData e) => Add("Enter");
        public void OnPointerExit(PointerEventData e) => Add("Exit");
        public void OnBeginDrag(PointerEventData e) => Add("BeginDrag");
        /// <summary>
        /// Takes off half the screen width of 1080, so the number is the offset passed to
        /// UIFixture.At.
        /// </summary>
        public void OnDrag(PointerEventData e) => Add($"Drag{e.Position.X - 540}");
        public void OnEndDrag(PointerEventData e) => Add("EndDrag");
    }

    /// <summary>
    /// Front covers 100 each way from the centre and Back 400, with Front added later and so on
    /// top. An x of 300 therefore meets Back alone. The caller must dispose the returned fixture,
    /// which a tuple cannot do by itself; hence the extra using variable in the tests.
    /// </summary>
    static (UIFixture Ui, List<string> Clicks, Button Back, Button Front) TwoButtons()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        var back = ui.Button("Back", 0, 0, 800, 800);
        var front = ui.Button("Front", 0, 0, 200, 200);
        back.OnClick.AddListener(() => clicks.Add("Back"));
        front.OnClick.AddListener(() => clicks.Add("Front"));
        return (ui, clicks, back, front);
    }

    [Fact]
    public void ClickGoesToTheTopElementOnlyAndOnlyWhenPressAndReleaseAreOnIt()
    {
        var (ui, clicks, _, _) = TwoButtons();
        using var _ui = ui;

        ui.Harness.Click(UIFixture.At(0, 0));
        Assert.Equal(["Front"], clicks);

        // Pressed on the front button, released over the back one: neither clicks.
        ui.Harness.Press(UIFixture.At(0, 0));
        ui.Harness.Move(UIFixture.At(300, 0));
        ui.Harness.Release();
        // Pressed on nothing, released on the front button: no click either.
        ui.Harness.Press(UIFixture.At(500, 900));
        ui.Harness.Move(UIFixture.At(0, 0));
        ui.Harness.Release();
        Assert.Equal(["Front"], clicks);

        // A press and release between two frames still clicks.
        ui.World.Input.QueueClick(UIFixture.At(300, 0));
        ui.Harness.Step();
        Assert.Equal(["Front", "Back"], clicks);
    }

    [Fact]
    public void NonInteractableButtonsDoNotClickButStillCoverWhatIsBehind()
    {
        var (ui, clicks, back, front) = TwoButtons();
        using var _ui = ui;

        front.Interactable = false;
        // The disabled front button still takes the hit, so Back gets no click through it.
        ui.Harness.Click(UIFixture.At(0, 0));
        // Calling Press directly skips the raycast, and the button must refuse that as well.
        front.Press();
        // Here Back is switched off by a group on its object, not by its own flag; its state must
        // still become Disabled.
        back.Object.AddComponent<CanvasGroup>().Interactable = false;
        ui.Harness.Click(UIFixture.At(300, 0));
        Assert.Empty(clicks);

        // The tint is compared after ten frames, which leaves time for it to reach its final
        // colour.
        ui.Harness.Step(10);
        Assert.Equal(SelectionState.Disabled, back.State);
        Assert.Equal(ColorBlock.Default.Disabled, front.TargetGraphic!.Tint);
        front.Interactable = true;
        ui.Harness.Step(10);
        Assert.Equal(Color.White, front.TargetGraphic.Tint);
    }

    [Fact]
    public void PressOnAChildWithoutHandlersGoesToTheButtonAboveIt()
    {
        var (ui, clicks, _, front) = TwoButtons();
        using var _ui = ui;
        // The icon is the topmost graphic at the centre but handles no events, so the press must
        // climb to its parent, the button.
        front.Object.AddImage("Icon").Place(AnchorPreset.Center, 0, 0, 50, 50);

        ui.Harness.Press(UIFixture.At(0, 0));
        ui.Harness.Step(10);
        Assert.True(front.IsPressed);
        Assert.Equal(ColorBlock.Default.Pressed, front.TargetGraphic!.Tint);
        ui.Harness.Release();

        Assert.Equal(["Front"], clicks);
    }

    [Fact]
    public void ContentListenersSurviveRemoveAllListenersAndRunFirst()
    {
        var (ui, calls, _, front) = TwoButtons();
        using var _ui = ui;
        front.OnClick.AddContentListener(() => calls.Add("content"));
        // The exception must neither leave Invoke nor keep the listeners after it from running.
        front.OnClick.AddListener(() => throw new InvalidOperationException("a faulty listener"));
        front.OnClick.AddListener(() => calls.Add("code"));

        front.OnClick.Invoke();
        // "Front" was added first, in TwoButtons, yet the content listener runs before it.
        Assert.Equal(["content", "Front", "code"], calls);

        calls.Clear();
        // Drops "Front", the throwing listener and "code"; the content listener stays.
        front.OnClick.RemoveAllListeners();
        front.OnClick.AddListener(() => calls.Add("wired"));
        ui.Harness.Click(UIFixture.At(0, 0));
        Assert.Equal(["content", "wired"], calls);
    }

    [Fact]
    public void CopiedButtonsKeepContentListenersPointedAtTheirOwnHierarchy()
    {
        using var ui = new UIFixture();
        var template = UIBuilder.CreateCanvas("Popup");
        var close = template.AddButton("Close");
        // The target is passed as an argument so that a copy can swap in its own popup. A lambda
        // that captured template would go on closing the template.
        close.OnClick.AddContentListener(template, popup => popup.SetActive(false));
        close.OnClick.AddListener(() => { });

        var copy = ui.World.Instantiate(template);
        var copyButton = copy.GetComponentInChildren<Button>()!;
        Assert.NotSame(close.OnClick, copyButton.OnClick);
        // The plain listener is not copied, and the count leaves out the content listener, which
        // the Invoke below shows to be present.
        Assert.Equal(0, copyButton.OnClick.ListenerCount);

        copyButton.OnClick.Invoke();
        Assert.False(copy.ActiveSelf);
        Assert.True(template.ActiveSelf);
    }

    [Fact]
    public void DragEventsFollowThePressAndADragTakenAboveCancelsTheClick()
    {
        using var ui = new UIFixture();
        var area = ui.Panel("Area", 0, 0, 600, 600);
        var spy = area.Object.AddComponent<Spy>();
        var button = ui.Button("Inside", 0, 0, 100, 100, area.Object);
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        // The points lie at 0, 5, 30 and 60 from the centre, while the button reaches 50 and the
        // area 300, so the whole drag stays inside the area.
        ui.Harness.Drag([UIFixture.At(0, 0), UIFixture.At(5, 0), UIFixture.At(30, 0), UIFixture.At(60, 0)]);

        // The 5-pixel move is inside the drag threshold; the press on the button ends when the drag begins.
        Assert.Equal(["Area.Enter", "Area.BeginDrag", "Area.Drag30", "Area.Drag60", "Area.EndDrag"], spy.Log);
        Assert.Equal(0, clicked);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void DownUpClickAndHoverReachTheHandlerOfTheTopElement()
    {
        using var ui = new UIFixture();
        var outer = ui.Panel("Outer", 0, 0, 600, 600).Object.AddComponent<Spy>();
        var inner = ui.Panel("Inner", 0, 0, 100, 100, outer.Object).Object.AddComponent<Spy>();
        inner.Log = outer.Log;

        // x = 200 lies inside Outer (300 each way) but outside Inner (50 each way), and y = 900
        // lies outside both.
        ui.Harness.Move(UIFixture.At(200, 0));
        ui.Harness.Move(UIFixture.At(0, 0));
        ui.Harness.Click(UIFixture.At(0, 0));
        ui.Harness.Move(UIFixture.At(200, 0));
        ui.Harness.Move(UIFixture.At(0, 900));

        // Entering the child does not leave the parent, so Outer logs one Enter and one Exit
        // around the whole visit, and going back from Inner adds no second Outer.Enter. Down, Up
        // and Click stop at Inner.
        Assert.Equal(
            ["Outer.Enter", "Inner.Enter", "Inner.Down", "Inner.Up", "Inner.Click", "Inner.Exit", "Outer.Exit"],
            outer.Log);
    }

    [Fact]
    public void HandlersOnInactiveObjectsGetNothing()
    {
        using var ui = new UIFixture();
        var panel = ui.Panel("Panel", 0, 0, 300, 300);
        var spy = panel.Object.AddComponent<Spy>();
        ui.Harness.Press(UIFixture.At(0, 0));
        // Deactivated while held down: the release then brings no Up, Click or Exit.
        panel.Object.SetActive(false);
        ui.Harness.Release();

        Assert.Equal(["Panel.Enter", "Panel.Down"], spy.Log);
        Assert.Null(ui.Events.RaycastTop(new Vector2(540, 960)));
    }
}
