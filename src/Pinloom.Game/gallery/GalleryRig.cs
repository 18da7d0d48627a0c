using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// Keeping the finished picture: the thread's recorder, the level kept across a closed window, the posts kept in the
/// data folder, the time-lapse and share button on the results screen's picture, and the "My posts" screen with its
/// button in the level select screen's header. Without a data folder nothing is written and the share button stays hidden.
/// </summary>
public static class GalleryRig
{
    public static SceneObject Create(GameManager driver, UIController ui, string? dataFolder)
    {
        var obj = new SceneObject("Gallery");
        var recorder = (ThreadRecorder)obj.AddComponent(new ThreadRecorder { rope = driver.playerRope });
        var store = dataFolder == null ? null : new PostStore(dataFolder);
        if (dataFolder != null) obj.AddComponent(new ResumeKeeper { recorder = recorder, driver = driver, dataFolder = dataFolder });
        var keeper = (PostKeeper)obj.AddComponent(new PostKeeper { recorder = recorder, ui = ui, store = store });

        // The results screen's picture: tap for the time-lapse, the share button in its corner.
        var picture = ui.stageCompleteView.ShapeImage;
        var lapse = (TimeLapse)picture.Object.AddComponent(new TimeLapse { target = picture });
        var actions = PostActions.AddTo(picture, lapse, dataFolder ?? "");
        actions.source = () => keeper.Latest?.Recording is { } recording && keeper.LatestLook != null ? (keeper.LatestLook, recording) : null;

        // Over every other screen, opened from the level select screen's header.
        var safe = ui.Object.Transform.Find("Safe Area")?.Object ?? ui.Object;
        var posts = ScreensPosts.Build(safe, store, dataFolder ?? "");
        var header = ui.levelSelectView.bg.Transform.Find("Card")?.Find("Face")?.Object ?? ui.levelSelectView.bg;
        var open = RoundButton(header, "My Posts", "Camera", TealSoft, Teal, 60).Place(AnchorPreset.TopLeft, 166, -30, 116, 124);
        open.OnClick.AddContentListener(posts, v => v.Show());
        return obj;
    }
}
