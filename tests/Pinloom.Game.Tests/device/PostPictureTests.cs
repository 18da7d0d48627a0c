using System.Numerics;
using Pinloom.Engine;
using Pinloom.Tests.Screens;
using TavikLibrary;

namespace Pinloom.Tests.Device;

/// <summary>The results screen's picture is taken after Done has cut the thread's loose end back to its last pin.</summary>
public class PostPictureTests : DeviceFacts
{
    /// <summary>Notes the thread as each picture is drawn: how many points it has and where the last one is.</summary>
    sealed class ThreadAtPicture(Rope rope) : IRenderBackend
    {
        public readonly List<(int Points, Vector3 Last)> Seen = new();

        public void RenderCamera(Camera camera)
        {
            if (camera.TargetTexture == null) return;
            var line = rope.lineRenderer;
            Seen.Add((line.PositionCount, line.PositionCount == 0 ? default : line.GetPosition(line.PositionCount - 1)));
        }
    }

    [Fact]
    public void The_post_picture_leaves_out_the_thread_end_the_player_let_go_of_away_from_the_pins()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        bed.Game.Harness.Step(2);
        var level = bed.Game.Level!;
        var finger = new Finger(bed.Game);
        finger.Press();
        finger.LeadAlong(BotPath.For(level.routes[0].pins.Select(p => p.Transform.Position).ToList(), closed: true, BoardFactory.ThreadHeight));
        // Then off the ring, well away from every pin, and let go there.
        finger.LeadTo(new Vector3(0f, 0f, -4.5f));
        finger.Release();
        bed.Game.Harness.Step(2);
        Assert.True(bed.GameView.Done.Object.ActiveInHierarchy, "the ring is not wound");
        var spy = new ThreadAtPicture(bed.Game.Rope);
        RenderBackend.Current = spy;

        bed.Tap(bed.GameView.Done);

        var (points, last) = Assert.Single(spy.Seen);
        Assert.Equal(bed.Game.Rope.lineRenderer.PositionCount, points);
        Assert.Contains(level.pins, p => Vector3.Distance(p.Transform.Position.WithY(BoardFactory.ThreadHeight), last) < 0.1f);
        Assert.NotNull(bed.Results.ShapeImage.Sprite);
    }
}
