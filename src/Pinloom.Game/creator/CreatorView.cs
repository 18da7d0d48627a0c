using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The panels of the player's own boards: the "My boards" page, the "Create" page of pictures to choose from, the
/// progress of a build with its Cancel, the board made (Keep or Discard), renaming, and a message panel. Thin: the
/// controller decides what they show.
/// </summary>
public sealed class CreatorView : Component
{
    public const int Slots = 9;

    public SceneObject boardsPanel = null!;
    public Button boardsClose = null!, createBtn = null!, playBtn = null!, renameBtn = null!, deleteBtn = null!, shareBtn = null!;
    public Button boardsPrev = null!, boardsNext = null!;
    public List<Button> boardSlots = new();
    public List<Image> boardPictures = new();
    public List<Label> boardNames = new();
    public List<SceneObject> boardMarks = new();
    public Label boardsEmpty = null!;

    public SceneObject createPanel = null!;
    public Button createClose = null!, picturesPrev = null!, picturesNext = null!;
    public List<Button> pictureSlots = new();
    public List<Image> pictureThumbs = new();
    public List<Label> pictureNames = new();
    public Label picturesEmpty = null!;

    public SceneObject progressPanel = null!;
    public Image progressFill = null!;
    public Label progressText = null!;
    public Button cancelBtn = null!;

    public SceneObject resultPanel = null!;
    public Image resultPicture = null!;
    public Label resultName = null!, resultFacts = null!;
    public Button keepBtn = null!, discardBtn = null!;

    public SceneObject renamePanel = null!;
    public Label renameText = null!;
    public Button renameOk = null!, renameCancel = null!;

    public SceneObject messagePanel = null!;
    public Label messageText = null!;
    public Button messageOk = null!;
    /// <summary>On the message panel when a closer crop of the picture is offered.</summary>
    public Button messageCrop = null!;

    /// <summary>Shows one panel (or none) over the others, which hide.</summary>
    public void Show(SceneObject? panel)
    {
        foreach (var p in new[] { boardsPanel, createPanel, progressPanel, resultPanel, renamePanel, messagePanel })
            p.SetActive(p == panel);
    }

    public bool Showing(SceneObject panel) => panel.ActiveSelf;

    public bool AnyShowing => boardsPanel.ActiveSelf || createPanel.ActiveSelf || progressPanel.ActiveSelf || resultPanel.ActiveSelf ||
        renamePanel.ActiveSelf || messagePanel.ActiveSelf;
}
