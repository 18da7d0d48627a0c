using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Controls;

/// <summary>
/// The game scene for a returning player, in play on a ring of eight pins over a picture of three stripes (red, cyan,
/// green, so the tray holds three colours), with keys and controller buttons pressed through the engine's input.
/// </summary>
sealed class KeysBed : IDisposable
{
    public static readonly Colors[] Stripes = [Colors.Red, Colors.Cyan, Colors.Green];
    readonly TestContent content = new();

    public KeysBed(Action<MemoryPreferenceStore>? prefs = null)
    {
        content.Picture("Stripes", 16, (x, y) => GameManager.AvailableColors[(int)Stripes[Math.Min(x / 6, 2)]]);
        content.Level("Stripes", TestContent.Ring("Stripes", Colors.Red, pins: 8));
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Stripes"),
            levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Stripes"), TestContent.Ref("Stripes")] }],
        };
        Game = new TestGame(content, levels, p =>
        {
            p.SetInt(PrefKeys.OBDone, 1);
            prefs?.Invoke(p);
        });
        Game.Harness.Step(3);
        UI.homeView.Play.Press();
        // The tray slides in at the start.
        Game.Harness.Step(60);
    }

    public TestGame Game { get; }
    public UIController UI => Game.Driver.uiController;
    public GameView View => UI.gameView;
    public FocusRing Ring => Game.World.FindFirst<FocusRing>()!;
    public PlayControls Controls => Game.World.FindFirst<PlayControls>()!;
    Input Input => Game.World.Input;

    public void Tap(Key key, int frames = 2) => Game.Tap(key, frames);

    public void Tap(PadButton button, int frames = 2) => Game.Tap(button, frames);

    public void Hold(Key key, int frames)
    {
        Input.SetKey(key, true);
        Game.Harness.Step(frames);
        Input.SetKey(key, false);
    }

    public void Stick(Vector2 stick, int frames)
    {
        Input.SetLeftStick(stick);
        Game.Harness.Step(frames);
        Input.SetLeftStick(Vector2.Zero);
    }

    public Vector2 End => Flat(Game.Rope.Transform.Position);

    public Vector2 EndOnScreen => Game.ScreenOf(Game.Rope.Transform.Position);

    /// <summary>Threads every pin in its wanted colour, so Done comes up.</summary>
    public void ThreadAll()
    {
        foreach (var pin in Game.Level!.pins) pin.SetRope(Game.Rope.lineRenderer, pin.colors[0]);
        Game.Harness.Step(3);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose()
    {
        Game.Dispose();
        content.Dispose();
    }
}
