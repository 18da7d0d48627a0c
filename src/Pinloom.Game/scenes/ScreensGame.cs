/*
 * Builds the in-game view and hands its parts to a GameView component on the root. Build hangs
 * everything under a panel that starts inactive, so nothing shows until that panel is switched on.
 * The buttons, the preview and Done go along the top; the tray at the bottom gets its swatches in
 * a loop that fills three lists in step. TrayWidth gives the tray its size, and PopIn makes the
 * animator that sits on Done.
 */
using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The in-game view: a top bar with settings, reset, the picture to copy and Done, and a tray of colour swatches
/// along the bottom that slides away while the thread is steered. The board in between stays free for the finger.
/// </summary>
public static class ScreensGame
{
    /// <summary>
    /// Number of swatch slots Build creates, and so the length of the three slot lists. With 8 the
    /// tray is 8 * 118 + 7 * 8 + 24 = 1024 wide, and a larger value widens it further.
    /// </summary>
    public const int Slots = 8;
    /// <summary>Height of the strip along the top that holds the buttons.</summary>
    public const float TopBar = 250f;
    const float SwatchSize = 118f;
    const float SwatchSpacing = 8f;
    const float TrayPadding = 12f;
    /// <summary>
    /// Also the least width of the tray: one swatch needs 118 + 24 = 142 and gets 196, while two
    /// need 236 + 8 + 24 = 268 and get just that.
    /// </summary>
    const float TrayHeight = 196f;
    /// <summary>
    /// More than the 236 units (TrayHeight + 40) of the strip that slides, so Hide takes the tray
    /// and its shadow below the bottom edge.
    /// </summary>
    const float HiddenDrop = 300f;

    public static GameView Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Game View");
        var bg = Layer(root, "Panel", active: false);

        var settings = RoundButton(bg, "Settings", "Gear", CardFace, Ink).Place(AnchorPreset.TopLeft, 36, -44, 132, 140);
        var reset = RoundButton(bg, "Reset", "Reset", CardFace, Ink).Place(AnchorPreset.TopLeft, 186, -44, 132, 140);

        var frame = Card(bg, "Preview", AnchorPreset.Top, 0, -34, 236, 236);
        var preview = frame.AddImage("Picture");
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        preview.Object.Fill(18, 18, 18, 18);

        var done = PrimaryButton(bg, "Done", Lang.Text("done"), "Check", Teal).Place(AnchorPreset.TopRight, -36, -50, 300, 132);
        done.Object.AddComponent(PopIn());
        done.Object.SetActive(false);

        var select = bg.AddElement("Yarn Select").Place(AnchorPreset.StretchBottom, 0, 0, 0, TrayHeight + 40);
        // Card returns the face, which only fills its holder. The view is therefore given the
        // parent's rect as yarnTray, since a new width there carries the face and the shadow
        // along.
        var tray = Card(select, "Tray", AnchorPreset.Bottom, 0, 30, TrayWidth(Slots), TrayHeight);
        var row = tray.AddElement("Swatches").Fill(TrayPadding, 0, TrayPadding, 0);
        // These three lists are filled together in the loop, so one index means the same slot in
        // each; keep the adds in step.
        var buttons = new List<Button>();
        var covers = new List<SceneObject>();
        var slots = new List<SceneObject>();
        for (var i = 0; i < Slots; i++)
        {
            var cell = row.AddElement($"Slot {i + 1}").Place(AnchorPreset.Center, 0, 0, SwatchSize, SwatchSize);
            var shade = cell.AddImage("Shade", Art("Ui/SoftShadow"), Shadow);
            shade.RaycastTarget = false;
            shade.Object.Fill(-10, -18, -10, 2);
            var swatch = cell.AddButton("Swatch", Art("Ui/Circle"), Color.White, type: ImageType.Simple);
            swatch.Object.Fill();
            var gloss = swatch.Object.AddImage("Ring", Art("Ui/Ring"), new Color(1f, 1f, 1f, 0.55f));
            gloss.RaycastTarget = false;
            gloss.Object.Fill(10, 10, 10, 10);
            var cover = swatch.Object.AddImage("Disabled", Art("Ui/Circle"), Socket);
            cover.Object.Fill();
            var dot = cover.Object.AddImage("Dot", Art("Ui/Dot"), new Color(0.8f, 0.72f, 0.66f));
            dot.RaycastTarget = false;
            dot.Object.Place(AnchorPreset.Center, 0, 0, 26, 26);
            buttons.Add(swatch);
            covers.Add(cover.Object);
            slots.Add(cell);
        }
        var stack = row.HorizontalStack(spacing: SwatchSpacing, alignment: TextAlignment.MiddleCenter);

        // The animator sits on the strip and its clips target the strip itself through the empty
        // path, so card, shadow and swatches move as one. Idle has no curves and leaves the strip
        // where it was laid; Show ends at zero, which is that same place.
        var animator = select.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Idle"));
        animator.AddState("Hide", new AnimationClip("Hide").AnchoredPosition("", null, new Vector2(0, -HiddenDrop), 0.16f, Ease.InQuad));
        animator.AddState("Show", new AnimationClip("Show").AnchoredPosition("", null, Vector2.Zero, 0.24f, Ease.OutBack));

        return (GameView)root.AddComponent(new GameView
        {
            bg = bg,
            previewImage = preview,
            resetBtn = reset,
            settingsBtn = settings,
            yarnSelectAnchorAnim = animator,
            yarnColorBtns = buttons,
            yarnColorDissabled = covers,
            yarnColorSlots = slots,
            yarnColorRow = stack,
            yarnTray = tray.Transform.Parent!.Object.Rect(),
            doneBtn = done,
        });
    }

    /// <summary>Width of the tray that holds this many swatches: never narrower than it is tall.</summary>
    public static float TrayWidth(int swatches) =>
        MathF.Max(TrayHeight, swatches * SwatchSize + Math.Max(0, swatches - 1) * SwatchSpacing + 2f * TrayPadding);

    // Done pops in when the board is complete, so it is noticed.
    static Animator PopIn()
    {
        var animator = new Animator();
        animator.AddState("Pop", new AnimationClip("Pop").Scale("", new Vector3(0.5f), Vector3.One, 0.32f, Ease.OutBack));
        return animator;
    }
}
