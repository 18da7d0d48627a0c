using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Says for a moment that a colour tap started a new thread, the colour in hand too: the tray looks the same after it,
/// and a new thread waits unseen until the end touches a pin.
/// </summary>
public sealed class NewThreadNote : Component
{
    public static string Message => Lang.Text("new_thread_drag_onto_a_pin");
    public const float ShowSeconds = 2.5f;

    public SceneObject panel = null!;
    int threadsSeen = -1;
    float left;

    protected override void OnUpdate()
    {
        var rope = GameManager.Instance?.playerRope;
        var level = GameManager.Instance?.instantiatedLevel;
        if (rope == null || level == null || !rope.interact)
        {
            threadsSeen = -1;
            Hide();
            return;
        }
        var threads = rope.renderersHolder.Transform.ChildCount;
        // A board's first thread needs no word: the onboarding says how to start one.
        if (threadsSeen >= 0 && threads > threadsSeen)
        {
            left = ShowSeconds;
            panel.SetActive(true);
        }
        threadsSeen = threads;
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        // Gone once the thread has started, or when its time is up.
        if (left <= 0f || rope.ConnectedPoints.Count > 0) Hide();
    }

    void Hide()
    {
        left = 0f;
        panel.SetActive(false);
    }
}
