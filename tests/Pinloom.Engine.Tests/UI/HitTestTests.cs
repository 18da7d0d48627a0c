/*
 * Checks which graphic a raycast finds when several lie under one point. Layout builds two
 * overlapping panels on the fixture's 1080 x 1920 canvas, and each theory case changes that scene
 * through an action before a single raycast at the centre. The last test uses the same scene for
 * points that only one panel, or neither, covers.
 */
namespace Pinloom.Engine.Tests;

public class HitTestTests
{
    // A full-screen back panel and a front panel over the middle, each inside its own holder.
    public sealed class Layout : UIFixture
    {
        public Layout()
        {
            BackHolder = Canvas.AddElement("BackHolder").Fill();
            Back = Panel("Back", 0, 0, 1000, 1800, BackHolder);
            FrontHolder = Canvas.AddElement("FrontHolder").Fill();
            Front = Panel("Front", 0, 0, 400, 400, FrontHolder);
        }

        public SceneObject BackHolder { get; }
        public SceneObject FrontHolder { get; }
        public Image Back { get; }
        public Image Front { get; }
    }

    /// <summary>
    /// Each row holds a label for the failure message, a change to the scene and the name of the
    /// expected hit, where null means that nothing may be hit.
    /// </summary>
    public static TheoryData<string, Action<Layout>, string?> Cases => new()
    {
        { "later sibling on top", _ => { }, "Front" },
        { "sibling order changed", l => l.FrontHolder.Transform.SetAsFirstSibling(), "Back" },
        { "inactive parent", l => l.FrontHolder.SetActive(false), "Back" },
        { "disabled graphic", l => l.Front.Enabled = false, "Back" },
        { "not a raycast target", l => l.Front.RaycastTarget = false, "Back" },
        { "group lets raycasts through", l => l.FrontHolder.AddComponent<CanvasGroup>().BlocksRaycasts = false, "Back" },
        { "transparent still catches", l => l.Front.Color = Color.Clear, "Front" },
        { "nothing catches", l => { l.Front.RaycastTarget = false; l.Back.RaycastTarget = false; }, null },
        {
            "higher canvas wins though older",
            l =>
            {
                var top = UIBuilder.CreateCanvas("Top", sortingOrder: 1);
                l.World.Attach(top);
                l.Canvas.GetComponent<Canvas>()!.SortingOrder = 0;
                top.AddImage("Overlay").Place(AnchorPreset.Center, 0, 0, 100, 100);
                // First in sibling order, the new canvas can win only through its sorting order, 1
                // against 0.
                top.Transform.SetAsFirstSibling();
            },
            "Overlay"
        },
        {
            "group ignoring its parents still blocks",
            l =>
            {
                l.FrontHolder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // Front's own group keeps its default blocking, so cutting it off from the
                // holder's group makes the panel catch again.
                l.Front.Object.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
            },
            "Front"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TopmostRaycastTargetUnderThePointer(string why, Action<Layout> arrange, string? expected)
    {
        using var l = new Layout();
        arrange(l);

        var hit = l.Events.RaycastTop(UIFixture.At(0, 0));

        Assert.True(expected == hit?.Object.Name, $"{why}: expected {expected ?? "nothing"}, hit {hit?.Object.Name ?? "nothing"}");
    }

    [Fact]
    public void OutsideTheFrontPanelTheBackOneIsHitAndThePointerQueryAgrees()
    {
        using var l = new Layout();
        // Front reaches 200 from the centre and Back 500, so x = 300 meets Back alone.
        Assert.Equal("Back", l.Events.RaycastTop(UIFixture.At(300, 0))?.Object.Name);
        Assert.Equal(["Front", "Back"], l.Events.RaycastAll(UIFixture.At(0, 0)).Select(g => g.Object.Name));

        // Back ends 900 above the centre, so 950 is still on the screen but over no panel.
        l.Harness.Move(UIFixture.At(0, 950));
        Assert.False(l.Events.IsPointerOverElement());
        l.Harness.Move(UIFixture.At(0, 0));
        Assert.True(l.Events.IsPointerOverElement());
    }
}
