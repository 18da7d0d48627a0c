using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Runs the player's own boards: the My boards page (play, rename, delete, share), the Create page, picture import in
/// the background with its progress and Cancel, and keeping or discarding what it made. Every problem ends on the
/// message panel and in the log; the game goes on.
/// </summary>
public sealed class OwnBoardsController : Component
{
    public CreatorView view = null!;
    public GameManager manager = null!;
    public LevelSelectView levelSelect = null!;
    /// <summary>The settings panel the level select screen may have been opened from; closed when a board starts.</summary>
    public SettingsView? settings;
    /// <summary>
    /// Read once in OnCreate, so it must be set before then.
    /// </summary>
    public string boardsFolder = "";
    public string exportFolder = "";
    public List<string> pictureFolders = new();
    /// <summary>Gets the board builder ready when the Create page opens; see <see cref="BuilderWarmUp"/>.</summary>
    public bool warmUpBuilder;

    MyBoards boards = null!;
    readonly Thumbnails thumbnails = new();
    List<MyBoards.Saved> saved = new();
    List<string> pictures = new();
    int boardsPage, picturesPage, chosen = -1;
    string renaming = "";
    (string File, PictureCrop Crop)? offer;

    public MyBoards Boards => boards;
    public IReadOnlyList<MyBoards.Saved> Saved => saved;
    /// <summary>The import under way, or null.</summary>
    public BoardImportJob? Job { get; private set; }
    /// <summary>What the last import made, until kept or discarded.</summary>
    public BoardDraft? Draft { get; private set; }
    public string Message => view.messageText.Text;
    /// <summary>The name of the board last kept from an import, or null when none was.</summary>
    public string? LastKept { get; private set; }

    protected override void OnCreate()
    {
        boards = new MyBoards(boardsFolder);
        try
        {
            boards.MountAsResources();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The boards folder {boardsFolder} cannot be made: {e.Message}");
        }
        // Only this game works in the data folder (it is locked), so nothing in the work folder is still being built.
        boards.ClearUnfinishedWork();
    }

    protected override void OnStart()
    {
        Wire(view.boardsClose, () => view.Show(null));
        Wire(view.createBtn, OpenCreate);
        Wire(view.playBtn, () => Play(chosen));
        Wire(view.renameBtn, BeginRename);
        Wire(view.deleteBtn, () => Delete(chosen));
        Wire(view.shareBtn, () => Share(chosen));
        Wire(view.boardsPrev, () => TurnBoards(-1));
        Wire(view.boardsNext, () => TurnBoards(1));
        for (var i = 0; i < CreatorView.Slots; i++)
        {
            var slot = i;
            Wire(view.boardSlots[i], () => Choose(boardsPage * CreatorView.Slots + slot));
            Wire(view.pictureSlots[i], () => ImportAt(picturesPage * CreatorView.Slots + slot));
        }
        Wire(view.createClose, OpenBoards);
        Wire(view.picturesPrev, () => TurnPictures(-1));
        Wire(view.picturesNext, () => TurnPictures(1));
        Wire(view.cancelBtn, () => Job?.Cancel());
        Wire(view.keepBtn, Keep);
        Wire(view.discardBtn, Discard);
        Wire(view.renameOk, FinishRename);
        Wire(view.renameCancel, OpenBoards);
        Wire(view.messageOk, OpenBoards);
        Wire(view.messageCrop, TakeOffer);
    }

    static void Wire(Button button, Action call)
    {
        // Clearing first keeps a click from running its action twice if the button is wired again.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(call);
    }

    protected override void OnUpdate()
    {
        if (Job != null) Follow(Job);
        // Redrawn each frame because previews become ready at different times on worker threads.
        if (view.Showing(view.createPanel)) ShowPictures();
        if (view.Showing(view.renamePanel)) Type();
    }

    // ---- My boards ----

    public void OpenBoards()
    {
        saved = boards.List();
        // Keeps the choice valid after the list changes: with three boards, -1 becomes 0 and 5
        // becomes 2; with none, both limits are -1.
        chosen = Math.Clamp(chosen, saved.Count == 0 ? -1 : 0, saved.Count - 1);
        // PageCount is at least 1, so the upper limit cannot fall below 0, which Math.Clamp would
        // reject with an exception.
        boardsPage = Math.Clamp(boardsPage, 0, PageCount(saved.Count) - 1);
        view.Show(view.boardsPanel);
        ShowBoards();
    }

    void ShowBoards()
    {
        view.boardsEmpty.Object.SetActive(saved.Count == 0);
        for (var i = 0; i < CreatorView.Slots; i++)
        {
            var at = boardsPage * CreatorView.Slots + i;
            view.boardSlots[i].Object.SetActive(at < saved.Count);
            view.boardMarks[i].SetActive(at == chosen);
            if (at >= saved.Count) continue;
            view.boardNames[i].Text = saved[at].Name;
            view.boardPictures[i].Sprite = PictureOf(saved[at].Name);
        }
        // These follow the choice and not the page, so they still act on a chosen board that is on
        // another page.
        foreach (var b in new[] { view.playBtn, view.renameBtn, view.deleteBtn, view.shareBtn }) b.Interactable = chosen >= 0;
        view.boardsPrev.Interactable = boardsPage > 0;
        view.boardsNext.Interactable = boardsPage + 1 < PageCount(saved.Count);
    }

    Sprite? PictureOf(string name)
    {
        var texture = ImageLoader.LoadTexture(Path.Combine(boards.Folder, name + ".png"));
        if (texture == null) return null;
        // Point filtering keeps the edges of the picture's cells sharp when it is enlarged.
        texture.Filter = TextureFilter.Point;
        return Sprite.Create(texture);
    }

    public void Choose(int index)
    {
        // Also absorbs the -1 that FindIndex gives when a name is not in the list.
        if (index < 0 || index >= saved.Count) return;
        chosen = index;
        ShowBoards();
    }

    void TurnBoards(int by)
    {
        boardsPage = Math.Clamp(boardsPage + by, 0, PageCount(saved.Count) - 1);
        ShowBoards();
    }

    /// <summary>Plays the chosen own board; Next after its results goes on to the next one.</summary>
    public void Play(int index)
    {
        if (index < 0 || index >= saved.Count) return;
        // The way here went through settings and the level select screen: the board comes up under neither.
        view.Show(null);
        if (levelSelect.bg.ActiveSelf) levelSelect.Close.OnClick.Invoke();
        settings?.Hide();
        manager.PlayOwnBoard(saved.Select(s => MyBoards.Reference(s.Name)).ToList(), index);
    }

    public void Delete(int index)
    {
        if (index < 0 || index >= saved.Count) return;
        Attempt(() => boards.Delete(saved[index].Name), then: OpenBoards);
    }

    /// <summary>Writes the board to one file in the exports folder, to share, and says where.</summary>
    public void Share(int index)
    {
        if (index < 0 || index >= saved.Count) return;
        var file = Path.Combine(exportFolder, saved[index].Name + MyBoards.FileExtension);
        Attempt(() =>
        {
            Directory.CreateDirectory(exportFolder);
            boards.Export(saved[index].Name, file);
        }, then: () => Say(Lang.Format("saved_to_file", file), problem: false));
    }

    void BeginRename()
    {
        if (chosen < 0) return;
        renaming = saved[chosen].Name;
        view.renameText.Text = renaming;
        view.Show(view.renamePanel);
    }

    void Type()
    {
        // Control characters are left out, so Backspace and Enter cannot end up in the name;
        // letters past the maximum length are dropped.
        foreach (var c in Input.TypedText)
            if (renaming.Length < BoardName.MaxLength && !char.IsControl(c)) renaming += c;
        if (Input.GetKeyDown(Key.Backspace) && renaming.Length > 0) renaming = renaming[..^1];
        view.renameText.Text = renaming + "|";
        if (Input.GetKeyDown(Key.Enter)) FinishRename();
    }

    /// <summary>
    /// Trimmed before the comparison in Rename, so adding only spaces at the ends counts as no
    /// change.
    /// </summary>
    void FinishRename() => Rename(chosen, renaming.Trim());

    public void Rename(int index, string name)
    {
        if (index < 0 || index >= saved.Count) return;
        if (name == saved[index].Name)
        {
            OpenBoards();
            return;
        }
        if (ShippedName(name)) Say(Lang.Format("name_of_a_shipped_board", name));
        else Attempt(() => boards.Rename(saved[index].Name, name), then: OpenBoards);
    }

    // ---- Create ----

    public void OpenCreate()
    {
        pictures = PictureFolders.Files(pictureFolders);
        picturesPage = 0;
        view.Show(view.createPanel);
        if (warmUpBuilder) BuilderWarmUp.Start(ContentRoot.Find(), boards.WorkFolder);
    }

    void ShowPictures()
    {
        view.picturesEmpty.Object.SetActive(pictures.Count == 0);
        for (var i = 0; i < CreatorView.Slots; i++)
        {
            var at = picturesPage * CreatorView.Slots + i;
            view.pictureSlots[i].Object.SetActive(at < pictures.Count);
            if (at >= pictures.Count) continue;
            view.pictureNames[i].Text = Path.GetFileNameWithoutExtension(pictures[at]);
            // Asking also starts the decoding, so only pictures on a page that has been shown are
            // decoded.
            if (thumbnails.TryGet(pictures[at], out var sprite)) view.pictureThumbs[i].Sprite = sprite;
        }
        view.picturesPrev.Interactable = picturesPage > 0;
        view.picturesNext.Interactable = picturesPage + 1 < PageCount(pictures.Count);
    }

    /// <summary>
    /// Needs no redraw of its own, as OnUpdate calls ShowPictures each frame while the page shows.
    /// </summary>
    void TurnPictures(int by) => picturesPage = Math.Clamp(picturesPage + by, 0, PageCount(pictures.Count) - 1);

    void ImportAt(int index)
    {
        if (index >= 0 && index < pictures.Count) Import(pictures[index]);
    }

    /// <summary>
    /// Takes a dropped or chosen file: a shared board file is checked and saved at once; a picture starts a build in
    /// the background, shown with its progress.
    /// </summary>
    public void Import(string file) => Import(file, null);

    /// <summary>A picture, or the part <paramref name="crop"/> of it, as <see cref="Import(string)"/> takes it.</summary>
    public void Import(string file, PictureCrop? crop)
    {
        if (Job != null)
        {
            Say(Lang.Text("a_board_is_being_made_already"));
            return;
        }
        if (file.EndsWith(MyBoards.FileExtension, StringComparison.OrdinalIgnoreCase))
        {
            string name = "";
            Attempt(() => name = boards.Import(file, ShippedName), then: () =>
            {
                LastKept = name;
                OpenBoards();
                Choose(saved.FindIndex(s => s.Name == name));
            });
            return;
        }
        Draft = null;
        Job = BoardImportJob.Start(file, boards, ContentRoot.Find(), ShippedName, crop);
        view.progressFill.FillAmount = 0f;
        view.progressText.Text = Lang.Text("reading_the_picture");
        view.Show(view.progressPanel);
    }

    void Follow(BoardImportJob job)
    {
        view.progressFill.FillAmount = job.Progress;
        view.progressText.Text = job.Progress < 0.05f ? Lang.Text("reading_the_picture") : Lang.Format("laying_out_the_pins", Math.Round(job.Progress * 100f));
        if (!job.IsFinished) return;
        Job = null;
        // A cancelled job may still be running: whatever it makes later is not wanted.
        if (job.IsCancelled) OpenCreate();
        else if (job.Draft is { } draft)
        {
            Draft = draft;
            Log.Info($"A board was made from {job.Source}: {draft.Level.pins.Length} pins, finished by {draft.Passes} of {HumanTrial.Seeds} people.");
            view.resultName.Text = draft.Name;
            view.resultFacts.Text = Lang.Format("pins_and_colours", Lang.Count("pins_count", draft.Level.pins.Length), Lang.Count("colours_count", draft.Level.routes.Select(r => r.color).Distinct().Count()));
            view.resultPicture.Sprite = Thumbnails.SpriteOf(PictureDecoder.Read(draft.Picture, draft.Name), point: true);
            view.Show(view.resultPanel);
        }
        else
        {
            Say(Lang.Format("no_board_was_made_from", Path.GetFileName(job.Source), Lang.FromEnglish(job.Failure ?? "")));
            offer = job.Offer is { } crop ? (job.Source, crop) : null;
            ShowOffer();
        }
    }

    /// <summary>The closer crop of a picture the message panel offers, or null.</summary>
    public (string File, PictureCrop Crop)? Offered => offer;

    void ShowOffer()
    {
        view.messageCrop.Object.SetActive(offer != null);
        view.messageOk.Object.Place(AnchorPreset.Bottom, offer != null ? 200 : 0, 60, 360, 150);
    }

    void TakeOffer()
    {
        if (offer is not { } taken) return;
        offer = null;
        ShowOffer();
        Import(taken.File, taken.Crop);
    }

    public void Keep()
    {
        if (Draft is not { } draft) return;
        Attempt(() => boards.Save(draft.Name, draft.Level, draft.Picture), then: () =>
        {
            LastKept = draft.Name;
            Draft = null;
            OpenBoards();
            Choose(saved.FindIndex(s => s.Name == draft.Name));
        });
    }

    public void Discard()
    {
        Draft = null;
        OpenCreate();
    }

    // ---- shared ----

    void Attempt(Action action, Action then)
    {
        // Only the listed exception types become a message; others pass through to the caller.
        try
        {
            action();
        }
        catch (Exception e) when (e is ImportProblem or IOException or UnauthorizedAccessException or DllNotFoundException or TypeInitializationException)
        {
            // The last two: a build of the game whose image library is missing on this machine.
            Say(e.Message);
            return;
        }
        // Outside the try, so a failure in the follow-up is not reported as a failure of the
        // action.
        then();
    }

    void Say(string text, bool problem = true)
    {
        offer = null;
        ShowOffer();
        if (problem) Log.Warning(text);
        else Log.Info(text);
        view.messageText.Text = Lang.FromEnglish(text);
        view.Show(view.messagePanel);
    }

    bool ShippedName(string name)
    {
        var levels = manager.levelsConfig;
        // An exact comparison, so a name differing only in letter case does not count as shipped.
        return levels.obLevel.Name == name || levels.levelGroups.Any(g => g.levels.Any(l => l.Name == name));
    }

    /// <summary>
    /// Rounds up, with one page even for an empty list: with 6 slots, 0 and 6 items give 1 page and
    /// 7 give 2.
    /// </summary>
    static int PageCount(int items) => Math.Max(1, (items + CreatorView.Slots - 1) / CreatorView.Slots);
}
