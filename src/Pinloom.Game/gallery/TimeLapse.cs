using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Plays a recording back in a picture's frame: about four seconds whatever the level's length, a short pause on the
/// finished board, then the picture it replaced comes back. Stopping, or the picture leaving the screen, ends it at once.
/// </summary>
public sealed class TimeLapse : Component
{
    public const int ImageSize = 256;
    const float HoldSeconds = 0.6f;

    public Image target = null!;

    PostPainter? painter;
    Color32[]? board;
    ThreadRecording? recording;
    Texture2D? texture;
    Sprite? replaced;
    float elapsed;
    int shownStep = -1;

    public bool Playing => recording != null;

    public void Play(BoardLook look, ThreadRecording lapse)
    {
        Stop();
        painter = new PostPainter(ImageSize, smooth: true, SkinPaint.Of(look));
        board = painter.PaintBoard(look);
        texture ??= new Texture2D(ImageSize, ImageSize) { Name = "Time-lapse" };
        replaced = target.Sprite;
        recording = lapse;
        elapsed = 0f;
        shownStep = -1;
        Show(0);
        target.Sprite = Sprite.Create(texture, Sprite.DefaultPixelsPerUnit);
    }

    public void Toggle(BoardLook look, ThreadRecording lapse)
    {
        if (Playing) Stop();
        else Play(look, lapse);
    }

    public void Stop()
    {
        if (recording == null) return;
        recording = null;
        target.Sprite = replaced;
        replaced = null;
    }

    protected override void OnUpdate()
    {
        if (recording == null) return;
        if (!target.Object.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= PostExport.LapseSeconds + HoldSeconds)
        {
            Stop();
            return;
        }
        Show(PostExport.LapseStep(recording, elapsed / PostExport.LapseSeconds));
    }

    protected override void OnDisable() => Stop();

    void Show(int step)
    {
        if (step == shownStep) return;
        shownStep = step;
        PostPainter.CopyTo(painter!.PaintThreads(board!, recording!.ThreadsAt(step)), texture!);
    }
}
