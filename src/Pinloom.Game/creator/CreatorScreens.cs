/*
 * Makes the widget tree for the own boards' two full pages (boards, create) and four dialogs
 * (progress, result, rename, message), and hands each widget that must change later to one
 * CreatorView. Build runs the panel methods in turn; each gets a hidden root and a card from Page
 * or Dialog, then places its widgets on that card and stores them in the view's fields. No click
 * handlers are attached here, so behaviour comes from whoever holds the view.
 */
using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>Builds the own boards' panels on a canvas of their own, above the game's screens.</summary>
public static class CreatorScreens
{
    /// <summary>
    /// Three cells and two gaps make a row 3 * 272 + 2 * 24 = 864 wide; three rows are 3 * 292 + 2
    /// * 24 = 924 high.
    /// </summary>
    static readonly Vector2 cell = new(272, 292);
    const float Gap = 24f;

    /// <summary>
    /// The view is added first because the panel methods fill its fields and lists. Show(null)
    /// comes last, once all six panels are set.
    /// </summary>
    public static CreatorView Build(SceneObject canvas)
    {
        var view = (CreatorView)canvas.AddComponent(new CreatorView());
        BuildBoards(canvas, view);
        BuildCreate(canvas, view);
        BuildProgress(canvas, view);
        BuildResult(canvas, view);
        BuildRename(canvas, view);
        BuildMessage(canvas, view);
        view.Show(null);
        return view;
    }

    /// <summary>
    /// The root starts inactive, so a page stays hidden until its panel is activated. The card is
    /// stretched: its last two numbers are taken off the parent's size and are not a width and
    /// height.
    /// </summary>
    static SceneObject Page(SceneObject canvas, string name, string title, out Button close, out SceneObject card)
    {
        var root = Layer(canvas, name, active: false);
        Scrim(root, "Fade");
        card = Card(root, "Card", AnchorPreset.Stretch, 0, -10, -64, -120);
        Text(card, "Title", title, Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -56, 600, 90);
        close = RoundButton(card, "Close", "Close", CreamDeep, Ink, 60).Place(AnchorPreset.TopRight, -30, -30, 116, 124);
        return root;
    }

    /// <summary>
    /// Adds one entry per slot to each list it is given, in the same order, so index i means the
    /// same slot in all of them. Pass null for marks when slots need no chosen frame.
    /// </summary>
    static SceneObject Grid(SceneObject card, List<Button> slots, List<Image> pictures, List<Label> names, List<SceneObject>? marks)
    {
        // Sized for three rows of three: more than nine slots would run out of this area.
        var grid = card.AddElement("Grid").Place(AnchorPreset.Top, 0, -260, 3 * cell.X + 2 * Gap, 3 * cell.Y + 2 * Gap);
        for (var i = 0; i < CreatorView.Slots; i++)
        {
            var slot = grid.AddButton($"Slot {i + 1}", Art("Ui/RoundedRect"), Cream, type: ImageType.Sliced);
            if (marks != null)
            {
                var mark = slot.Object.AddImage("Chosen", Art("Ui/SelectedFrame"), Teal, ImageType.Sliced);
                // Frame and picture let the pointer through, so a press on them still reaches the
                // slot's button beneath.
                mark.RaycastTarget = false;
                // Negative insets push the frame 6 beyond the slot on each side.
                mark.Object.Fill(-6, -6, -6, -6);
                mark.Object.SetActive(false);
                marks.Add(mark.Object);
            }
            var picture = slot.Object.AddImage("Picture");
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            // Within the 292 high slot the picture takes 18 to 218 from the top and the name 222
            // to 278, so growing either makes them overlap.
            picture.Place(AnchorPreset.Top, 0, -18, 210, 200);
            var name = Text(slot.Object, "Name", "", Small, Ink, bold: true);
            name.Place(AnchorPreset.Bottom, 0, 14, 250, 56);
            slots.Add(slot);
            pictures.Add(picture);
            names.Add(name);
        }
        grid.Grid(cell, new Vector2(Gap, Gap), 3);
        return grid;
    }

    static void BuildBoards(SceneObject canvas, CreatorView view)
    {
        view.boardsPanel = Page(canvas, "My Boards", Lang.Text("my_boards"), out view.boardsClose, out var card);
        view.createBtn = PillButton(card, "Create", Lang.Text("create"), "Plus", Teal, Color.White).Place(AnchorPreset.Top, 0, -160, 340, 96);
        Grid(card, view.boardSlots, view.boardPictures, view.boardNames, view.boardMarks);
        view.boardsEmpty = Text(card, "Empty", Lang.Text("no_boards_yet_press_create"), Body, InkSoft);
        // Lies inside the grid's area, which runs from 260 to 1184 below the card's top, so the
        // note and filled slots would cover each other.
        view.boardsEmpty.Place(AnchorPreset.Top, 0, -560, 900, 80);
        // The three actions are 300 wide and 330 apart, leaving 30 between them. The row starts at
        // 220, above the arrows, which end at 36 + 140 = 176.
        view.playBtn = PillButton(card, "Play", Lang.Text("play"), "Play", Coral, Color.White).Place(AnchorPreset.Bottom, -330, 220, 300, 110);
        view.renameBtn = PillButton(card, "Rename", Lang.Text("rename"), null, CreamDeep, Ink).Place(AnchorPreset.Bottom, 0, 220, 300, 110);
        view.deleteBtn = PillButton(card, "Delete", Lang.Text("delete"), null, CreamDeep, Ink).Place(AnchorPreset.Bottom, 330, 220, 300, 110);
        view.shareBtn = PillButton(card, "Share", Lang.Text("share"), null, TealSoft, Teal).Place(AnchorPreset.Bottom, 0, 50, 300, 110);
        view.boardsPrev = RoundButton(card, "Previous", "ArrowLeft", Coral, Color.White).Place(AnchorPreset.Bottom, -330, 36, 132, 140);
        view.boardsNext = RoundButton(card, "Next", "ArrowRight", Coral, Color.White).Place(AnchorPreset.Bottom, 330, 36, 132, 140);
    }

    static void BuildCreate(SceneObject canvas, CreatorView view)
    {
        view.createPanel = Page(canvas, "Create", Lang.Text("create"), out view.createClose, out var card);
        Text(card, "Hint", Lang.Text("choose_a_picture_or_drop_one"), Small, InkSoft).Place(AnchorPreset.Top, 0, -160, 900, 60);
        // Null marks: picture slots get no chosen frame, so the view has no marks to switch for
        // this page.
        Grid(card, view.pictureSlots, view.pictureThumbs, view.pictureNames, null);
        view.picturesEmpty = Text(card, "Empty", Lang.Text("no_pictures_in_your_pictures_folder"), Body, InkSoft);
        view.picturesEmpty.Place(AnchorPreset.Top, 0, -560, 900, 80);
        view.picturesPrev = RoundButton(card, "Previous", "ArrowLeft", Coral, Color.White).Place(AnchorPreset.Bottom, -260, 36, 132, 140);
        view.picturesNext = RoundButton(card, "Next", "ArrowRight", Coral, Color.White).Place(AnchorPreset.Bottom, 260, 36, 132, 140);
    }

    /// <summary>
    /// Like Page, but the card is centred with a fixed width of 900, and there is no title or close
    /// button: each caller adds its own way out.
    /// </summary>
    static SceneObject Dialog(SceneObject canvas, string name, float height, out SceneObject card)
    {
        var root = Layer(canvas, name, active: false);
        Scrim(root, "Fade");
        card = Card(root, "Card", AnchorPreset.Center, 0, 0, 900, height);
        return root;
    }

    static void BuildProgress(SceneObject canvas, CreatorView view)
    {
        view.progressPanel = Dialog(canvas, "Building", 640, out var card);
        Text(card, "Title", Lang.Text("making_your_board"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -70, 760, 90);
        var track = Panel(card, "Track", Socket, "Ui/Pill");
        track.Place(AnchorPreset.Top, 0, -230, 720, 80);
        view.progressFill = track.Object.AddImage("Fill", Art("Ui/White"), Teal);
        // A filled image shows only the FillAmount share of itself, 0 to 1. The insets leave a bar
        // 720 - 24 = 696 wide, so 0.5 shows 348 of it.
        view.progressFill.Type = ImageType.Filled;
        view.progressFill.FillMethod = FillMethod.Horizontal;
        view.progressFill.FillAmount = 0f;
        view.progressFill.Object.Fill(12, 12, 12, 12);
        view.progressText = Text(card, "Step", "", Body, InkSoft).Place(AnchorPreset.Top, 0, -340, 760, 70);
        view.cancelBtn = PrimaryButton(card, "Cancel", Lang.Text("cancel"), null, CreamDeep, Ink).Place(AnchorPreset.Bottom, 0, 60, 420, 150);
    }

    static void BuildResult(SceneObject canvas, CreatorView view)
    {
        view.resultPanel = Dialog(canvas, "Made", 1100, out var card);
        view.resultName = Text(card, "Name", "", Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -70, 760, 90);
        view.resultPicture = card.AddImage("Picture");
        view.resultPicture.PreserveAspect = true;
        view.resultPicture.RaycastTarget = false;
        // Ends at 150 + 560 = 710, just above the facts at 740; a taller picture needs the facts
        // moved and the dialog's 1100 raised.
        view.resultPicture.Place(AnchorPreset.Top, 0, -150, 560, 560);
        view.resultFacts = Text(card, "Facts", "", Small, InkSoft).Place(AnchorPreset.Top, 0, -740, 800, 60);
        view.keepBtn = PrimaryButton(card, "Keep", Lang.Text("keep"), "Check").Place(AnchorPreset.Bottom, -200, 60, 360, 150);
        view.discardBtn = PrimaryButton(card, "Discard", Lang.Text("discard"), null, CreamDeep, Ink).Place(AnchorPreset.Bottom, 200, 60, 360, 150);
    }

    static void BuildRename(SceneObject canvas, CreatorView view)
    {
        view.renamePanel = Dialog(canvas, "Rename", 600, out var card);
        Text(card, "Title", Lang.Text("rename_board"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -70, 760, 90);
        var field = Panel(card, "Field", Cream);
        field.Place(AnchorPreset.Top, 0, -200, 760, 120);
        // A plain label on a panel, not an input control: typed letters appear only when code sets
        // this text.
        view.renameText = Text(field.Object, "Text", "", Body, Ink, bold: true);
        view.renameText.Object.Fill(24, 0, 24, 0);
        view.renameOk = PrimaryButton(card, "OK", Lang.Text("ok"), "Check").Place(AnchorPreset.Bottom, -200, 60, 360, 150);
        view.renameCancel = PrimaryButton(card, "Cancel", Lang.Text("cancel"), null, CreamDeep, Ink).Place(AnchorPreset.Bottom, 200, 60, 360, 150);
    }

    static void BuildMessage(SceneObject canvas, CreatorView view)
    {
        view.messagePanel = Dialog(canvas, "Message", 620, out var card);
        view.messageText = Text(card, "Text", "", Body, Ink);
        // Wrapped lines have 320 of height, ending 380 below the top; the buttons begin at 620 -
        // 210 = 410.
        view.messageText.Wrap = true;
        view.messageText.Object.Place(AnchorPreset.Top, 0, -60, 780, 320);
        view.messageOk = PrimaryButton(card, "OK", Lang.Text("ok")).Place(AnchorPreset.Bottom, 0, 60, 360, 150);
        // Starts hidden because it shares space with OK: it spans -380 to -20 and OK -180 to 180.
        // Code that shows both has to move OK aside, for example to 200 as in the other dialogs.
        view.messageCrop = PrimaryButton(card, "Crop", Lang.Text("try_it"), "Check").Place(AnchorPreset.Bottom, -200, 60, 360, 150);
        view.messageCrop.Object.SetActive(false);
    }
}
