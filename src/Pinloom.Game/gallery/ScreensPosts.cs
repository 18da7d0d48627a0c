/*
 * Builds the object tree of the gallery screen once and hands its parts to a MyPostsView, the
 * component that receives the store and the widgets. Build makes the page card first, then
 * BuildDetail makes the single post's card under the same panel; LikesRow serves both. The panel,
 * the fade and the post's layer start inactive. Positions set here are the tall arrangement, while
 * PostsPageLayout and PostLayout lay the same objects out for a wide card, finding them by name.
 */
using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The "My posts" screen: a page of the player's finished boards, newest first, each with its likes; and the post of
/// the one tapped, with its picture, likes, people and comments as they were, its time-lapse and its share button.
/// </summary>
public static class ScreensPosts
{
    /// <summary>
    /// Columns times Rows is the number of slots on a page in both arrangements. The wide page sets
    /// them six to a row, so 12 slots make two full rows; 15 would make three and shrink the grid
    /// from about 0.93 to 0.61.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 4;
    static readonly Vector2 cell = new(272, 292);
    const float Gap = 24f;
    const float GridTop = -200f;

    /// <summary>
    /// A null store is passed on to the view as it is; the tree is built the same either way.
    /// </summary>
    public static MyPostsView Build(SceneObject canvas, PostStore? store, string dataFolder)
    {
        var root = Layer(canvas, "My Posts");
        var fade = Scrim(root, "Fade", active: false);
        var bg = Layer(root, "Panel", active: false);
        var card = Card(bg, "Card", AnchorPreset.Stretch, 0, -10, -64, -120);
        Text(card, "Title", Lang.Text("my_posts"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -56, 600, 90);
        var close = RoundButton(card, "Close", "Close", CreamDeep, Ink, 60).Place(AnchorPreset.TopRight, -30, -30, 116, 124);
        var empty = Text(card, "Empty", Lang.Text("finish_a_board_and_its_post_shows_here"), Body, InkSoft).Place(AnchorPreset.Top, 0, -600, 900, 80);

        // Gaps lie only between cells: 3 * 272 + 2 * 24 = 864 wide and 4 * 292 + 3 * 24 = 1240
        // high.
        var width = Columns * cell.X + (Columns - 1) * Gap;
        var height = Rows * cell.Y + (Rows - 1) * Gap;
        // PostsPageLayout looks this up as "Grid" and counts its children to work out the rows, so
        // only slots belong in it.
        var grid = card.AddElement("Grid").Place(AnchorPreset.Top, 0, GridTop, width, height);
        // The three lists run in step: index i is the same slot in each.
        var slots = new List<Button>();
        var pictures = new List<Image>();
        var likes = new List<Label>();
        for (var i = 0; i < Columns * Rows; i++)
        {
            var slot = grid.AddButton($"Post {i + 1}", Art("Ui/RoundedRect"), Cream, type: ImageType.Sliced);
            var picture = slot.Object.AddImage("Picture");
            // Pointer hits pass the picture by and are left to the slot's button.
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            picture.Place(AnchorPreset.Top, 0, -14, 216, 216);
            // In a 292 high cell the picture ends 230 from the top and this row starts at 238,
            // leaving 8 between them.
            likes.Add(LikesRow(slot.Object, AnchorPreset.Bottom, 0, 10, 240, 44, Small));
            slots.Add(slot);
            pictures.Add(picture);
        }
        // Posts fill the page from the top left, newest first, like a feed.
        var gridLayout = grid.Grid(cell, new Vector2(Gap, Gap), Columns, alignment: TextAlignment.UpperLeft);
        // The wide layout overwrites the grid's column count, so the tall count is handed over for
        // LayTall to put back.
        card.AddComponent(new PostsPageLayout { card = card.Rect(), gridLayout = gridLayout, columns = Columns });

        var prev = RoundButton(card, "Previous", "ArrowLeft", Coral, Color.White).Place(AnchorPreset.Bottom, -260, 36, 132, 140);
        var next = RoundButton(card, "Next", "ArrowRight", Coral, Color.White).Place(AnchorPreset.Bottom, 260, 36, 132, 140);
        var pages = Text(card, "Pages", "1 / 1", Heading, Ink, bold: true).Place(AnchorPreset.Bottom, 0, 60, 300, 90);

        // Taken apart by position: several parts share a type, so swapping two labels or the two
        // lists would still compile.
        var (detail, detailPicture, detailTitle, detailLikes, names, comments, caption, back) = BuildDetail(bg);
        // The order matters: the time-lapse needs the detail picture, the actions need the
        // time-lapse, and the view below needs the actions.
        var lapse = (TimeLapse)detail.AddComponent(new TimeLapse { target = detailPicture });
        var actions = PostActions.AddTo(detailPicture, lapse, dataFolder);

        var view = (MyPostsView)root.AddComponent(new MyPostsView
        {
            bg = bg,
            fadePanel = fade,
            store = store,
            closeBtn = close,
            emptyTxt = empty,
            slots = slots,
            slotPictures = pictures,
            slotLikes = likes,
            prevBtn = prev,
            nextBtn = next,
            pagesTxt = pages,
            detail = detail,
            detailPicture = detailPicture,
            detailTitle = detailTitle,
            detailLikes = detailLikes,
            detailNames = names,
            detailComments = comments,
            detailCaption = caption,
            backBtn = back,
            actions = actions,
        });
        return view;
    }

    static (SceneObject, Image, Label, Label, List<Label>, List<Label>, Label, Button) BuildDetail(SceneObject bg)
    {
        var detail = Layer(bg, "Post", active: false);
        Scrim(detail, "Dim");
        // PostLayout asks for this card's children by the names "Frame", "Level", "Caption",
        // "Likes" and "Comment 1" onwards, so renaming one here means renaming it there.
        var card = Card(detail, "Card", AnchorPreset.Stretch, 0, -10, -64, -120);
        var title = Text(card, "Level", "", Body, Ink, bold: true, TextAlignment.MiddleLeft);
        title.Place(AnchorPreset.TopLeft, 56, -40, 700, 70);
        var back = RoundButton(card, "Back", "Close", CreamDeep, Ink, 60).Place(AnchorPreset.TopRight, -30, -30, 116, 124);
        var frame = Panel(card, "Frame", CreamDeep, "Ui/Panel");
        frame.RaycastTarget = false;
        frame.Place(AnchorPreset.Top, 0, -160, 760, 760);
        var picture = frame.Object.AddImage("Picture");
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // Inset by 24 on each side, the picture gets 712 of the frame's 760.
        picture.Object.Fill(24, 24, 24, 24);
        var caption = Text(card, "Caption", "", 38, Ink, alignment: TextAlignment.UpperLeft);
        caption.Wrap = true;
        // Ends at 1030, exactly where the likes row begins, so a taller caption would run into it.
        caption.Place(AnchorPreset.TopLeft, 56, -940, 880, 90);
        var likes = LikesRow(card, AnchorPreset.TopLeft, 56, -1030, 700, 90, 52);
        var names = new List<Label>();
        var comments = new List<Label>();
        for (var i = 0; i < ScreensResults.Commenters; i++)
        {
            // Rows are 100 high and step by 104, the same pitch as in PostLayout; inside, the name
            // takes 0 to 46 and the comment 48 to 94.
            var row = card.AddElement($"Comment {i + 1}").Place(AnchorPreset.TopLeft, 56, -1130 - i * 104, 888, 100);
            var name = Text(row, "Name", "", 36, Ink, bold: true, TextAlignment.MiddleLeft);
            name.Place(AnchorPreset.TopLeft, 0, 0, 880, 46);
            var comment = Text(row, "Text", "", 34, InkSoft, alignment: TextAlignment.MiddleLeft);
            comment.Place(AnchorPreset.TopLeft, 0, -48, 880, 46);
            names.Add(name);
            comments.Add(comment);
        }
        card.AddComponent(new PostLayout { card = card.Rect() });
        return (detail, picture, title, likes, names, comments, caption, back);
    }

    /// <summary>
    /// Everything scales from the height: at 44 the heart is 39.6 wide and the count starts at 60,
    /// which leaves it 180 of a 240 wide row. Only the count is returned, as the heart never
    /// changes.
    /// </summary>
    static Label LikesRow(SceneObject parent, AnchorPreset anchor, float x, float y, float width, float height, float fontSize)
    {
        var row = parent.AddElement("Likes").Place(anchor, x, y, width, height);
        Icon(row, "Heart", "LikeHeart", Color.White, height * 0.9f).Place(AnchorPreset.Left, 8, 0, height * 0.9f, height * 0.9f);
        var count = Text(row, "Count", "0", fontSize, Ink, bold: true, TextAlignment.MiddleLeft);
        count.Place(AnchorPreset.Left, height + 16, 0, width - height - 16, height);
        return count;
    }
}
