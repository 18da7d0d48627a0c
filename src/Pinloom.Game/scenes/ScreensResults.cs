/*
 * Builds the results post and hands its parts to a StageCompleteView on the root. Build lays out
 * the header, picture and tabs, then two sub-views, photos and talk, which share the same place on
 * the card. Objects that grow in are gathered in one list as they are made; a later loop gives
 * them staggered animators, and the view receives the list as objsToReset. Row, Offer, Underline
 * and GrowIn make the repeated pieces. ResultsLayout then takes the card for wide screens, and
 * ResetView runs last, once the view has its fields.
 */
using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The results screen as a social post: the handle and the level's name over the square picture, photos and
/// comments tabs, then the coins (photos) or the commenters and likes (comments), with the two video offers.
/// </summary>
public static class ScreensResults
{
    /// <summary>
    /// Three rows fit above the likes offer: the last starts at 108 + 2 * 112 = 332 and ends at
    /// 436, and the offer starts at 452. A fourth would end at 548 and run into it.
    /// </summary>
    public const int Commenters = 3;
    /// <summary>
    /// Top edge of both sub-views, 20 below the rule, which ends at 976. ResultsLayout repeats the
    /// 996 as a number of its own, so a change here needs the same change there.
    /// </summary>
    const float Top = -996f;

    public static StageCompleteView Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Results");
        var fade = Scrim(root, "Fade", active: false);
        var bg = Layer(root, "Post", active: false);
        // The order of the adds matters: within a sub-view it becomes the order in which the
        // objects grow in.
        var reset = new List<SceneObject>();

        // Card makes a holder named "Card" with a child named "Face", and returns the face. The
        // Open clip below reaches the first sub-view as "Card/Face/Photos", so these names must
        // stay as they are. The direct children of the face also need their names kept, because
        // ResultsLayout looks them up by name.
        var card = Card(bg, "Card", AnchorPreset.Stretch, 0, -10, -64, -120);

        // Header: avatar, handle and level name, and the coin balance.
        var avatar = card.AddImage("Avatar", Resources.Load<Sprite>("Sprites/AppIcon") ?? Art("Ui/Circle"), Color.White);
        avatar.RaycastTarget = false;
        avatar.Place(AnchorPreset.TopLeft, 36, -28, 104, 104);
        Text(card, "Handle", "pinloom", 46, Ink, bold: true, TextAlignment.MiddleLeft).Place(AnchorPreset.TopLeft, 164, -26, 420, 56);
        var shapeName = Text(card, "Level", "", Small, InkSoft, alignment: TextAlignment.MiddleLeft);
        shapeName.Place(AnchorPreset.TopLeft, 164, -84, 420, 48);
        var balance = Counter(card, "Balance", "Coin", AnchorPreset.TopRight, -30, -32, 280);

        // The post picture.
        var frame = Panel(card, "Frame", CreamDeep, "Ui/Panel");
        frame.RaycastTarget = false;
        frame.Place(AnchorPreset.Top, 0, -146, 760, 700);
        var picture = frame.Object.AddImage("Picture");
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Object.Fill(24, 24, 24, 24);

        // Tabs with their underlines.
        var photosTab = card.AddElement("Photos Tab").Place(AnchorPreset.Top, -230, -862, 420, 96);
        Caption(photosTab, Lang.Text("photos"), "Camera", Ink, Body);
        var commentsTab = card.AddElement("Comments Tab").Place(AnchorPreset.Top, 230, -862, 420, 96);
        Caption(commentsTab, Lang.Text("comments"), "Comment", Ink, Body);
        var rule = card.AddImage("Rule", Art("Ui/White"), Line);
        rule.RaycastTarget = false;
        rule.Place(AnchorPreset.StretchTop, 0, -972, -72, 4);
        // The underlines share the tabs' centres, 230 to either side. They span 962 to 976 and so
        // end level with the rule, over which they are drawn.
        var photosLine = Underline(card, "Photos Underline", -230);
        var commentsLine = Underline(card, "Comments Underline", 230);

        // First sub-view: the caption and the coins.
        var photos = card.AddElement("Photos").Place(AnchorPreset.StretchTop, 0, Top, 0, 620);
        var caption = Text(photos, "Caption", "", 40, Ink, alignment: TextAlignment.UpperLeft);
        caption.Wrap = true;
        caption.Place(AnchorPreset.TopLeft, 56, -8, 880, 110);
        var rows = Panel(photos, "Rows", Cream, "Ui/RoundedRect");
        rows.RaycastTarget = false;
        rows.Place(AnchorPreset.Top, 0, -116, 888, 284);
        // Lines are 76 high, measured from the panel's top: Completion 14 to 90, Accuracy 94 to
        // 170, the divider 178 to 182 and Total 192 to 268, inside a panel of 284. The variable
        // coins holds the amount on the Completion line.
        var coins = Row(rows.Object, "Completion", Lang.Text("completion"), "Check", -14, out _);
        var accuracy = Row(rows.Object, "Accuracy", Lang.Text("accuracy"), "Star", -94, out _);
        var divider = rows.Object.AddImage("Divider", Art("Ui/White"), Line);
        divider.RaycastTarget = false;
        divider.Place(AnchorPreset.StretchTop, 0, -178, -64, 4);
        var total = Row(rows.Object, "Total", Lang.Text("total"), "Coin", -192, out var totalName);
        total.FontSize = totalName.FontSize = 52;
        // The panel goes in as a whole, so its three lines grow in together rather than one by
        // one.
        reset.Add(rows.Object);

        // The out label is the offer's caption; the view gets it as coinRewardTxt to write the
        // reward into.
        var coinsOffer = Offer(photos, "Double Coins", AnchorPreset.TopLeft, 56, -420, 430, "0", "Coin", out var coinReward);
        var save = PrimaryButton(photos, "Save", Lang.Text("save"), "Check").Place(AnchorPreset.TopRight, -56, -420, 400, 140);
        reset.Add(coinsOffer.Object);
        reset.Add(save.Object);

        // Second sub-view: likes and the commenters.
        var talk = card.AddElement("Comments").Place(AnchorPreset.StretchTop, 0, Top, 0, 620);
        var likesRow = talk.AddElement("Likes").Place(AnchorPreset.TopLeft, 56, -4, 700, 96);
        Icon(likesRow, "Heart", "LikeHeart", Color.White, 80).Place(AnchorPreset.Left, 0, 0, 80, 80);
        var likes = Text(likesRow, "Count", "", 56, Ink, bold: true, TextAlignment.MiddleLeft);
        likes.Place(AnchorPreset.Left, 100, 0, 600, 80);
        reset.Add(likesRow);

        var portraits = new List<Image>();
        // Portraits, names and comments are filled in the same pass, so one index means the same
        // commenter in each.
        var names = new List<Label>();
        var comments = new List<Label>();
        for (var i = 0; i < Commenters; i++)
        {
            var row = talk.AddElement($"Comment {i + 1}").Place(AnchorPreset.TopLeft, 56, -108 - i * 112, 888, 104);
            var ring = row.AddImage("Ring", Art("Ui/Circle"), CreamDeep);
            ring.RaycastTarget = false;
            ring.Place(AnchorPreset.Left, 0, 0, 96, 96);
            // Starts without a sprite; the view gets the image through its portraits list. The
            // inset of 4 leaves an 88 square inside the 96 ring.
            var portrait = ring.Object.AddImage("Portrait", null, Color.White);
            portrait.RaycastTarget = false;
            portrait.PreserveAspect = true;
            portrait.Object.Fill(4, 4, 4, 4);
            var name = Text(row, "Name", "", 38, Ink, bold: true, TextAlignment.MiddleLeft);
            name.Place(AnchorPreset.TopLeft, 120, -2, 760, 48);
            var comment = Text(row, "Text", "", 36, InkSoft, alignment: TextAlignment.MiddleLeft);
            comment.Place(AnchorPreset.TopLeft, 120, -52, 760, 48);
            portraits.Add(portrait);
            names.Add(name);
            comments.Add(comment);
            reset.Add(row);
        }

        var likesOffer = Offer(talk, "Boost Likes", AnchorPreset.TopLeft, 56, -452, 500, Lang.Text("boost_likes"), "LikeHeart", out var likesReward);
        var noThanks = PillButton(talk, "No Thanks", Lang.Text("no_thanks"), null, CreamDeep, Ink).Place(AnchorPreset.TopRight, -56, -456, 340, 132);
        reset.Add(likesOffer.Object);
        reset.Add(noThanks.Object);

        // Always there: the ways to the level select screen and the shop.
        var levels = PillButton(card, "Levels", Lang.Text("levels"), "Levels", TealSoft, Teal).Place(AnchorPreset.BottomLeft, 56, 34, 280, 112);
        var shop = PillButton(card, "Shop", Lang.Text("shop"), "Shop", TealSoft, Teal).Place(AnchorPreset.BottomLeft, 356, 34, 280, 112);

        // Each sub-view's objects grow in one after another once the sub-view shows.
        foreach (var subView in new[] { photos, talk })
        {
            // Counting restarts for each sub-view, so both begin without delay. Photos gets 0,
            // 0.07 and 0.14 s for the panel, the offer and Save; talk runs from 0 for the likes
            // row to 0.35 s for No Thanks.
            var order = 0;
            // Direct children of the sub-view are the ones matched. An object nested deeper would
            // stay in the reset list but get no animator, and the counter moves on only for a
            // match.
            foreach (var obj in reset)
                if (obj.Transform.Parent == subView.Transform) obj.AddComponent(GrowIn(0.07f * order++));
        }

        // The panel's animator reveals the first tab (the view turns it off for the second); the card fades and
        // settles on its own animator, which runs every time the post opens whatever the tab.
        bg.AddComponent<Animator>().AddState("Open", new AnimationClip("Open").Active("Card/Face/Photos", true, 0.12f));
        // The fade and scale go on the holder rather than the face, so the shadow arrives together
        // with the card. The empty path in the clip means the holder itself.
        var holder = card.Transform.Parent!.Object;
        holder.AddComponent<CanvasGroup>();
        holder.AddComponent<Animator>().AddState("Arrive", new AnimationClip("Arrive")
            .Alpha("", 0f, 1f, 0.22f)
            .Scale("", new Vector3(0.94f), Vector3.One, 0.3f, Ease.OutBack));

        // On a wide card this moves the parts into two columns. It finds them by name, so it is
        // added after they all hang on the card.
        card.AddComponent(new ResultsLayout { card = card.Rect() });
        var view = (StageCompleteView)root.AddComponent(new StageCompleteView
        {
            bg = bg,
            fadePanel = fade,
            coinsTotalTxt = balance,
            view1 = photos,
            photosUndeline = photosLine,
            view2 = talk,
            commentsUnderline = commentsLine,
            shapeNameTxt = shapeName,
            shapeImage = picture,
            shapeDescriptionTxt = caption,
            coinsTxt = coins,
            accuracyTxt = accuracy,
            totalTxt = total,
            rewardedVidCoinsBtn = coinsOffer,
            coinRewardTxt = coinReward,
            saveBtn = save,
            portraits = portraits,
            names = names,
            comments = comments,
            likesTxt = likes,
            rewardedVidLikesBtn = likesOffer,
            likesRewardTxt = likesReward,
            levelSelectBtn = levels,
            shopBtn = shop,
            noThanksBtn = noThanks,
            objsToReset = reset,
        });
        // Must follow the initializer above, since the view can reset only the objects it has
        // already been given.
        view.ResetView();
        return view;
    }

    static SceneObject Underline(SceneObject card, string name, float x)
    {
        var line = card.AddImage(name, Art("Ui/TabUnderline"), Coral, ImageType.Sliced);
        line.RaycastTarget = false;
        line.Place(AnchorPreset.Top, x, -962, 300, 14);
        return line.Object;
    }

    // A line of the coins panel: icon and name on the left, the amount on the right.
    static Label Row(SceneObject panel, string name, string text, string icon, float y, out Label title)
    {
        // The line is inset 32 at either end, 824 wide in the 888 panel. The name runs from 80 to
        // 500 and the amount takes the last 300, from 524, so the two stay 24 apart.
        var row = panel.AddElement(name).Place(AnchorPreset.StretchTop, 0, y, -64, 76);
        // The coin keeps its own colours, for which white is the neutral tint; the other icons are
        // tinted teal.
        Icon(row, "Icon", icon, icon == "Coin" ? Color.White : Teal, 56).Place(AnchorPreset.Left, 0, 0, 56, 56);
        title = Text(row, "Name", text, Body, Ink, alignment: TextAlignment.MiddleLeft);
        title.Place(AnchorPreset.Left, 80, 0, 420, 70);
        var value = Text(row, "Value", "0", Body, Ink, bold: true, TextAlignment.MiddleRight);
        value.Place(AnchorPreset.Right, 0, 0, 300, 70);
        return value;
    }

    // A rewarded-video offer. Its face is painted into its sprite, so turning the image's colour clear hides all of it
    // but the caption, which the view hides with it.
    static Button Offer(SceneObject parent, string name, AnchorPreset anchor, float x, float y, float width, string text, string icon, out Label caption)
    {
        // Falls back to the plain button sprite when TintedArt returns null. The image colour is
        // white so that the gold in the sprite comes through unchanged.
        var button = parent.AddButton(name, TintedArt("Ui/Button", Gold) ?? Art("Ui/Button"), Color.White).Place(anchor, x, y, width, 140);
        caption = Text(button.Object, "Caption", text, 48, Color.White, bold: true);
        // The insets make room for the two icons, which are children of the caption and so vanish
        // with it. Video sits 96 left of the caption's edge, 24 to 96 from the button's left; the
        // reward icon reaches 70 past the right edge, ending 14 from the button's right.
        caption.Object.Fill(120, 10, 84, 0);
        var video = Icon(caption.Object, "Video", "Video", Color.White, 72);
        video.Place(AnchorPreset.Left, -96, 0, 72, 72);
        var reward = Icon(caption.Object, "Reward", icon, Color.White, 56);
        reward.Place(AnchorPreset.Right, 70, 0, 56, 56);
        return button;
    }

    // Each object of the post grows in when it appears, staggered.
    static Animator GrowIn(float delay)
    {
        // A new animator is made per call, as each one is added to a different object. Growth
        // takes 0.3 s after the delay, so the last object of talk, with 0.35 s, reaches full size
        // at 0.65 s.
        var animator = new Animator();
        animator.AddState("Grow", new AnimationClip("Grow").Scale("", new Vector3(0.001f), Vector3.One, 0.3f, Ease.OutBack, delay));
        return animator;
    }
}
