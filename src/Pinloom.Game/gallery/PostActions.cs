using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// What a post's picture offers: a tap plays the time-lapse in it, and a small share button saves the board as a PNG
/// and the time-lapse as a GIF into the pictures folder, with the folder and file names in a short toast and the full path in the log. The files are made off the
/// frame loop, so the game goes on meanwhile.
/// </summary>
public sealed class PostActions : Component
{
    const float ToastSeconds = 3.5f;

    public TimeLapse lapse = null!;
    public Button replayButton = null!;
    public Button shareButton = null!;
    public SceneObject toast = null!;
    public Label toastText = null!;
    /// <summary>The data folder, the pictures' place when the user has no pictures folder; empty keeps the share button hidden.</summary>
    public string dataFolder = "";

    /// <summary>Picks the folder the files go into, from the data folder.</summary>
    public Func<string, string> picturesFolder = PicturesFolder.Resolve;

    /// <summary>Names a folder for the toast; see <see cref="PicturesFolder.Shown(string)"/>.</summary>
    public Func<string, string> shownFolder = PicturesFolder.Shown;

    /// <summary>The post shown now; null while there is none.</summary>
    public Func<(BoardLook Look, ThreadRecording Recording)?> source = () => null;

    Task<string>? saving;
    float toastLeft;

    /// <summary>Where the last export went; null before the first.</summary>
    public string? LastExportFolder { get; private set; }

    /// <summary>True while the files are being written.</summary>
    public bool Saving => saving != null;

    /// <summary>The share button, the replay target and the toast, on the picture.</summary>
    public static PostActions AddTo(Image picture, TimeLapse lapse, string dataFolder)
    {
        var replay = picture.Object.AddButton("Replay", null, Color.Clear);
        replay.Object.Fill();
        replay.Transition = ButtonTransition.None;
        var share = RoundButton(picture.Object, "Share", "Camera", Teal, Color.White, 56f).Place(AnchorPreset.TopRight, -8, -8, 104, 108);
        share.Object.SetActive(dataFolder.Length > 0);
        var toast = Panel(picture.Object, "Toast", Ink.WithAlpha(0.9f), "Ui/Pill");
        toast.RaycastTarget = false;
        toast.Place(AnchorPreset.StretchBottom, 0, 16, -32, 110);
        var text = Text(toast.Object, "Text", "", 30, Color.White, alignment: TextAlignment.MiddleCenter);
        text.MaxFontSize = 30;
        text.MinFontSize = 22;
        text.Object.Fill(24, 4, 24, 4);
        toast.Object.SetActive(false);
        var actions = (PostActions)picture.Object.AddComponent(new PostActions
        {
            lapse = lapse,
            replayButton = replay,
            shareButton = share,
            toast = toast.Object,
            toastText = text,
            dataFolder = dataFolder,
        });
        replay.OnClick.AddContentListener(actions, a => a.ToggleLapse());
        share.OnClick.AddContentListener(actions, a => a.Share());
        return actions;
    }

    public void ToggleLapse()
    {
        if (source() is { } post) lapse.Toggle(post.Look, post.Recording);
    }

    public void Share()
    {
        if (saving != null || source() is not { } post || dataFolder.Length == 0) return;
        var folder = picturesFolder(dataFolder);
        var when = DateTime.Now;
        var skin = SkinPaint.Of(post.Look);
        ShowToast(Lang.Text("saving_the_picture_and_the_time_lapse"), float.MaxValue);
        saving = Task.Run(() => PostExport.Save(folder, post.Look, post.Recording, skin, when).Png);
    }

    protected override void OnUpdate()
    {
        if (saving is { IsCompleted: true } done)
        {
            saving = null;
            if (done.IsCompletedSuccessfully)
            {
                LastExportFolder = Path.GetDirectoryName(done.Result);
                var stem = Path.GetFileNameWithoutExtension(done.Result);
                Log.Info($"Saved the post's pictures as {Path.ChangeExtension(done.Result, null)}.png and .gif");
                // The folder kept short, so the toast holds it on one line and the file names on the next; on a narrow
                // toast the lines break between words, never inside a name.
                ShowToast(Lang.Format("saved_to_folder_with_files", shownFolder(LastExportFolder ?? ""), stem), ToastSeconds);
            }
            else
            {
                var problem = done.Exception?.GetBaseException().Message ?? "unknown";
                Log.Warning($"Could not save the post's pictures: {problem}");
                ShowToast(Lang.Text("could_not_save_the_pictures"), ToastSeconds);
            }
        }
        if (!toast.ActiveSelf) return;
        toastLeft -= Time.UnscaledDeltaTime;
        if (toastLeft <= 0f) toast.SetActive(false);
    }

    void ShowToast(string text, float seconds)
    {
        toastLeft = seconds;
        toast.SetActive(true);
        ToastText.Set(toastText, text);
    }
}
