/*
 * Pages through the saved posts as thumbnails and opens one of them in a detail panel. Show
 * reloads the list from the store and draws page zero; ShowPage lays posts out over a fixed set of
 * slots, and OpenSlot repeats its index arithmetic to turn a clicked slot back into a post. The
 * opened post and its look are shared with PostActions through its source delegate, so replay and
 * share follow whatever is open. The widget references and slot lists must be filled in before
 * OnCreate wires them.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The "My posts" screen: pages of the finished boards, and one post opened from them.</summary>
public sealed class MyPostsView : Component
{
    const int ThumbnailSize = 192;

    public SceneObject bg = null!;
    public SceneObject fadePanel = null!;
    public PostStore? store;
    public Button closeBtn = null!;
    public Label emptyTxt = null!;
    public List<Button> slots = new();
    public List<Image> slotPictures = new();
    public List<Label> slotLikes = new();
    public Button prevBtn = null!;
    public Button nextBtn = null!;
    public Label pagesTxt = null!;
    public SceneObject detail = null!;
    public Image detailPicture = null!;
    public Label detailTitle = null!;
    public Label detailLikes = null!;
    public List<Label> detailNames = new();
    public List<Label> detailComments = new();
    public Label detailCaption = null!;
    public Button backBtn = null!;
    public PostActions actions = null!;

    /// <summary>
    /// Keyed by post Id and kept across Show calls, so a post's thumbnail is painted only the first
    /// time its page comes up.
    /// </summary>
    readonly Dictionary<string, Sprite> thumbnails = new();
    List<Post> posts = new();
    int page;
    Post? opened;
    BoardLook? openedLook;

    public IReadOnlyList<Post> Posts => posts;
    public Post? Opened => opened;
    public int Page => page;
    /// <summary>
    /// Rounds up, and an empty list still counts as one page: with 6 slots, 13 posts give 18 / 6 =
    /// 3 and 0 posts give max(1, 0) = 1. Needs at least one slot, or the division throws.
    /// </summary>
    public int PageCount => Math.Max(1, (posts.Count + slots.Count - 1) / slots.Count);

    protected override void OnCreate()
    {
        closeBtn.OnClick.AddContentListener(this, v => v.Hide());
        prevBtn.OnClick.AddContentListener(this, v => v.ShowPage(v.page - 1));
        nextBtn.OnClick.AddContentListener(this, v => v.ShowPage(v.page + 1));
        backBtn.OnClick.AddContentListener(this, v => v.CloseDetail());
        for (var i = 0; i < slots.Count; i++)
        {
            // A copy per pass: the closure would otherwise share the loop variable and see its
            // final value, slots.Count.
            var index = i;
            slots[i].OnClick.AddContentListener(this, v => v.OpenSlot(index));
        }
        // Evaluated at each call, so it yields null again once CloseDetail has cleared the fields.
        actions.source = () => opened?.Recording is { } recording && openedLook != null ? (openedLook, recording) : null;
    }

    /// <summary>Reads the posts again and shows the first page.</summary>
    public void Show()
    {
        posts = store?.LoadAll() ?? new List<Post>();
        bg.SetActive(true);
        fadePanel.SetActive(true);
        CloseDetail();
        ShowPage(0);
    }

    public void Hide()
    {
        CloseDetail();
        bg.SetActive(false);
        fadePanel.SetActive(false);
    }

    public void ShowPage(int index)
    {
        // The clamp lets the buttons pass page - 1 or page + 1 unchecked.
        page = Math.Clamp(index, 0, PageCount - 1);
        emptyTxt.Object.SetActive(posts.Count == 0);
        for (var i = 0; i < slots.Count; i++)
        {
            var at = page * slots.Count + i;
            var post = at < posts.Count ? posts[at] : null;
            slots[i].Object.SetActive(post != null);
            if (post == null) continue;
            slotPictures[i].Sprite = Thumbnail(post);
            slotLikes[i].Text = LikesText(post.likes, "");
        }
        pagesTxt.Text = Lang.Format("page_of", page + 1, PageCount);
        prevBtn.Interactable = page > 0;
        nextBtn.Interactable = page < PageCount - 1;
    }

    public void OpenSlot(int slot)
    {
        var at = page * slots.Count + slot;
        if (at >= posts.Count) return;
        opened = posts[at];
        // Decoded once here and held, because Look builds a new picture texture on every call.
        openedLook = opened.Look();
        detailTitle.Text = Lang.LevelName(opened.title);
        detailLikes.Text = Lang.Format("likes_count", LikesText(opened.likes, ""));
        detailCaption.Text = Lang.Description(opened.description);
        for (var i = 0; i < detailNames.Count; i++)
        {
            // Labels beyond the post's own entries are blanked, or they would keep text from the
            // post opened before.
            detailNames[i].Text = i < opened.names.Length ? opened.names[i] : "";
            detailComments[i].Text = i < opened.comments.Length ? Lang.Comment(opened.comments[i]) : "";
        }
        detailPicture.Sprite = Picture(opened, openedLook, TimeLapse.ImageSize);
        detail.SetActive(true);
    }

    void CloseDetail()
    {
        // Stops the time-lapse playing in the detail picture before its post is let go.
        actions.lapse.Stop();
        detail.SetActive(false);
        opened = null;
        openedLook = null;
    }

    /// <summary>The likes as the results screen counts them: a thousands suffix past a thousand.</summary>
    static string LikesText(int likes, string after)
    {
        var number = NumberFormatter.Abbreviate(PrefKeys.ResultsLevelLikes, likes);
        var suffix = number.Abbreviation == NumberFormatter.Suffixes.None ? "" : number.Abbreviation.ToString();
        // Rounds down, so a scaled number of 1.9 shows as 1 plus its suffix.
        return $"{(int)Math.Floor(number.Number)}{suffix}{after}";
    }

    Sprite Thumbnail(Post post)
    {
        if (thumbnails.TryGetValue(post.Id, out var sprite)) return sprite;
        sprite = Picture(post, post.Look(), ThumbnailSize);
        thumbnails[post.Id] = sprite;
        return sprite;
    }

    static Sprite Picture(Post post, BoardLook look, int size)
    {
        var painter = new PostPainter(size, smooth: true, SkinPaint.Of(look));
        // Requires a post with its recording attached; the threads are drawn as they stand at the
        // last step, the finished board.
        var recording = post.Recording!;
        var pixels = painter.PaintThreads(painter.PaintBoard(look), recording.ThreadsAt(recording.LastStep));
        var texture = new Texture2D(size, size) { Name = "Post " + post.Id };
        PostPainter.CopyTo(pixels, texture);
        return Sprite.Create(texture, Sprite.DefaultPixelsPerUnit);
    }
}
