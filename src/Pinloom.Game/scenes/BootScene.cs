/*
 * Build puts together one canvas holding the splash's pictures and labels, the loader that is
 * given the game scene's name and the wait, and the component that draws the loader's progress.
 * The two components share only the loader: each update SplashProgress reads its Progress and
 * stretches the bar to match.
 */
using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>The boot scene: a splash with the game's name and a progress bar while the game scene loads.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    static readonly Color Cream = new(1f, 0.97f, 0.93f);
    static readonly Color Coral = new(0.95f, 0.49f, 0.49f);
    static readonly Color Brown = new(0.29f, 0.23f, 0.2f);

    /// <summary>
    /// The boot passes GameBootOptions.BootWait as the wait, 3 seconds unless set.
    /// </summary>
    public static void Build(Scene scene, float waitTime)
    {
        var canvas = UIBuilder.CreateCanvas("Splash");
        var background = canvas.AddImage("Background", color: Cream);
        background.Object.Fill();

        var icon = canvas.AddImage("Icon", Resources.Load<Sprite>("Sprites/AppIcon"));
        icon.Place(AnchorPreset.Center, 0f, 260f, 360f, 360f);

        var title = canvas.AddLabel("Title", "Pinloom", 150f, Brown);
        title.Bold = true;
        title.Place(AnchorPreset.Center, 0f, -40f, 900f, 200f);
        var tagline = canvas.AddLabel("Tagline", Lang.Text("wind_the_thread_draw_the_picture"), 48f, Brown with { A = 0.7f });
        tagline.Place(AnchorPreset.Center, 0f, -160f, 900f, 80f);

        var track = canvas.AddImage("Progress", Resources.Load<Sprite>("Sprites/Ui/Pill"), new Color(0.92f, 0.85f, 0.78f), ImageType.Sliced);
        track.Place(AnchorPreset.Center, 0f, -340f, 640f, 36f);
        var fill = track.Object.AddImage("Fill", Resources.Load<Sprite>("Sprites/Ui/Pill"), Coral, ImageType.Sliced);
        fill.Object.Fill();

        var loader = (GameLoader)canvas.AddComponent(new GameLoader { sceneName = GameScene.Name, waitTime = waitTime });
        // Both references are set here because OnUpdate uses them without a null check.
        canvas.AddComponent(new SplashProgress { loader = loader, fill = fill.Object.Rect() });
        scene.Add(canvas);
    }
}

/// <summary>Fills the splash's bar as the boot wait runs.</summary>
public sealed class SplashProgress : Component
{
    public GameLoader loader = null!;
    public RectTransform fill = null!;

    protected override void OnUpdate()
    {
        // The right anchor is a fraction of the track's width: on the 640-wide track, progress 0.5
        // ends the bar at 320, and 0 still shows 25.6 because of the 0.04 floor.
        fill.AnchorMax = new Vector2(Math.Clamp(loader.Progress, 0.04f, 1f), 1f);
        // A zero offset keeps the right edge exactly on that anchor.
        fill.OffsetMax = Vector2.Zero;
    }
}
