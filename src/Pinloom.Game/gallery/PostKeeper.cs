using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Turns every finished board into a post: once the results screen has its people, comments and likes, the post is
/// written to the gallery, and written again with the likes the player finally banks.
/// </summary>
public sealed class PostKeeper : Component
{
    public ThreadRecorder recorder = null!;
    public UIController ui = null!;
    /// <summary>Where posts are kept; null keeps them only in memory.</summary>
    public PostStore? store;

    Post? waiting;

    /// <summary>The post of the board just finished; null before the first Done.</summary>
    public Post? Latest { get; private set; }
    public BoardLook? LatestLook { get; private set; }

    protected override void OnStart()
    {
        recorder.LevelFinished += OnLevelFinished;
        ui.ResultsBanked += OnBanked;
    }

    protected override void OnDestroy()
    {
        recorder.LevelFinished -= OnLevelFinished;
        ui.ResultsBanked -= OnBanked;
    }

    void OnLevelFinished(ThreadRecording recording)
    {
        var level = GameManager.Instance.instantiatedLevel;
        if (level == null) return;
        LatestLook = BoardLook.Of(level);
        Latest = Post.Of(LatestLook, recording, level.LevelName, DateTime.UtcNow);
        // The results screen fills its texts and likes after the level's Done has been delivered.
        waiting = Latest;
    }

    protected override void OnLateUpdate()
    {
        if (waiting == null) return;
        var post = waiting;
        waiting = null;
        var view = ui.stageCompleteView;
        post.names = view.Names.Select(n => n.Text).ToArray();
        // Kept in English, so the post reads in whatever language the player has when it is opened.
        post.comments = view.Comments.Select(c => Lang.ToEnglish(c.Text)).ToArray();
        post.description = Lang.ToEnglish(view.Description.Text);
        post.likes = (int)ui.likesReceived;
        Save(post);
    }

    // A boosted-likes reward doubles them before the level is banked.
    void OnBanked()
    {
        if (Latest == null || Latest.Id.Length == 0 || Latest.likes == (int)ui.likesReceived) return;
        Latest.likes = (int)ui.likesReceived;
        Save(Latest);
    }

    void Save(Post post)
    {
        if (store == null) return;
        try
        {
            store.Save(post);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the post of '{post.level}' in {store.Folder} ({e.Message}).");
        }
    }
}
