/*
 * Checks the snapshot picture of a finished board without a real renderer. A finger winds a thread
 * round a ring of pins, then ThreadPlotter replaces the headless backend and draws the thread
 * through whichever camera BoardSnapshot renders with. PixelOf works out separately where each
 * thread point should land, so a wrong camera, scale or flip shows up as missing ink. Dispose ends
 * in the base class, which puts the static backend back for the next test.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Device;

public class BoardSnapshotTests : DeviceFacts
{
    static readonly Color32 Ink = new(255, 0, 255, 255);

    /// <summary>
    /// Draws what a forced render sees of the threads: the camera's background, then every visible line renderer on the
    /// camera's layers as a one-pixel line through its points, projected by that camera.
    /// </summary>
    sealed class ThreadPlotter(World world) : IRenderBackend
    {
        /// <summary>
        /// Needs a camera with a target texture, and overwrites the whole target before drawing.
        /// </summary>
        public void RenderCamera(Camera camera)
        {
            var target = camera.TargetTexture!;
            Array.Fill(target.Pixels, (Color32)camera.BackgroundColor);
            foreach (var line in LiveSet<Renderer>.Of(world).OfType<LineRenderer>())
            {
                if (!line.Visible || !Layers.InMask(line.Object.Layer, camera.CullingMask)) continue;
                // Each segment is sampled at 201 points, which leaves no gaps as long as it spans
                // no more than about 200 pixels. A line with fewer than two points draws nothing.
                for (var i = 0; i + 1 < line.PositionCount; i++)
                    for (var s = 0; s <= 200; s++)
                        Plot(camera, target, Vector3.Lerp(line.GetWorldPosition(i), line.GetWorldPosition(i + 1), s / 200f));
            }
        }

        static void Plot(Camera camera, RenderTexture target, Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            int x = (int)p.X, y = (int)p.Y;
            // A depth of zero or less is behind the camera, where the projected x and y mean
            // nothing.
            if (p.Z > 0 && x >= 0 && y >= 0 && x < target.Width && y < target.Height) target.Pixels[y * target.Width + x] = Ink;
        }
    }

    readonly TestContent content = new();

    public BoardSnapshotTests()
    {
        content.Disc("Red", Colors.Red);
        content.Level("Ring", TestContent.Ring("Red", Colors.Red, radius: 2.5f, centre: new Vector2(2f, 1f)));
    }

    public override void Dispose()
    {
        content.Dispose();
        base.Dispose();
    }

    // Where a board point lands in the picture, worked out from the snapshot camera's height and view alone.
    static Vector2 PixelOf(Vector3 board, int size)
    {
        // The visible half-width shrinks in proportion to the distance from the camera: a point at
        // half the camera's height sees half of HalfView. Below, -halfView maps to pixel 0, the
        // centre to size / 2 and +halfView to size.
        var halfView = BoardSnapshot.HalfView * (BoardSnapshot.CameraHeight - board.Y) / BoardSnapshot.CameraHeight;
        return new Vector2((board.X / halfView + 1f) * size / 2f, (board.Z / halfView + 1f) * size / 2f);
    }

    [Fact]
    public void The_post_picture_shows_the_thread_as_played_seen_from_above_with_the_far_side_up()
    {
        using var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Ring") });
        game.Harness.Step(3);
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(BotPath.For(game.Level!.routes[0].pins.Select(p => p.Transform.Position).ToList(), closed: true, BoardFactory.ThreadHeight));
        finger.Release();
        game.Harness.Step(2);
        var line = game.Rope.lineRenderer;
        var corners = Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition).ToList();
        Assert.True(corners.Count > 10, $"the thread wound round {corners.Count - 2} pins");

        var rig = game.World.Attach(DeviceRig.Create());
        game.Harness.Step();
        // Installed only after the thread is wound, so the play above runs on the headless
        // backend.
        RenderBackend.Current = new ThreadPlotter(game.World);
        var mainCamera = game.Camera;

        var picture = rig.GetComponent<BoardSnapshot>()!.Take()!;

        const int size = DeviceRig.SnapshotSize;
        Assert.Equal(new Rect(0, 0, size, size), picture.Rect);
        var texture = picture.Texture;
        foreach (var corner in corners)
        {
            var at = PixelOf(corner, size);
            // Looks at the 3 x 3 pixels around the expected one, since the two calculations may
            // round to neighbouring pixels.
            var near = from dx in Enumerable.Range(-1, 3) from dy in Enumerable.Range(-1, 3)
                       select texture.GetPixel((int)at.X + dx, (int)at.Y + dy);
            Assert.Contains(Ink, near);
        }
        // The ring lies right of and above the board's centre, which stays bare.
        var inked = Enumerable.Range(0, size * size).Where(i => texture.Pixels[i] == Ink).Select(i => new Vector2(i % size, i / size)).ToList();
        // The mean of the inked pixels should fall within 3% of the picture's width of the ring's
        // centre. A mirrored picture would put it on the other side of the middle.
        var centroid = inked.Aggregate(Vector2.Zero, (a, b) => a + b) / inked.Count;
        Assert.True(Vector2.Distance(PixelOf(new Vector3(2f, DrawnHeights.Thread, 1f), size), centroid) < size * 0.03f, $"ink centred at {centroid}");
        Assert.NotEqual(Ink, texture.GetPixel(size / 2, size / 2));

        // Taking the picture must leave the player's view alone: same main camera, still enabled,
        // and not left drawing into a texture.
        Assert.Same(mainCamera, Camera.Main(game.World));
        Assert.Null(mainCamera.TargetTexture);
        Assert.True(mainCamera.IsActiveAndEnabled);
    }
}
