using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>A board instance: its reference picture gives the colours, its pins give readiness and the score.</summary>
public sealed class LevelManager : Component
{
    internal const byte MinimumAlpha = 191;

    public string levelName = "";
    public SpriteRenderer refImage = null!;
    public Transform ropePosition = null!;
    public SceneObject? vfx;
    public Pin[] pins = [];
    public List<Colors> availableColors = new();
    /// <summary>The level builder's threading of the board, which the player bot follows.</summary>
    public BoardRoute[] routes = [];

    public string LevelName => levelName;
    public Sprite? RefImage => refImage?.Sprite;
    public SceneObject? Vfx => vfx;

    /// <summary>False when the board's content cannot be played (no palette colour, a pin without colours, no pin).</summary>
    public bool IsPlayable { get; private set; }

    public void Init(Rope rope)
    {
        var problem = FindContentProblem();
        if (problem != null)
        {
            Log.Error($"Level '{Object.Name}' ({levelName}) is not playable: {problem}.");
            return;
        }
        IsPlayable = true;

        rope.Transform.Position = ropePosition.Position;
        rope.rbody?.MovePosition(ropePosition.Position);
        foreach (var pin in pins) pin.Init(vfx);
        GameEvents.Receive<GameEvents.LevelDone>()!.SubscribeFor(this, _ => PublishScore());
        GameEvents.Publish(new GameEvents.LevelColors(availableColors.ToArray()));
        GameEvents.Publish(new GameEvents.ColorChange(availableColors[0]));
    }

    public void Reset(Rope rope)
    {
        rope.Reset();
        foreach (var pin in pins) pin.Reset();
        if (availableColors.Count > 0) GameEvents.Publish(new GameEvents.ColorChange(availableColors[0]));
    }

    protected override void OnUpdate() => GameEvents.Publish(new GameEvents.ReadyForComplete(IsReady()));

    bool IsReady()
    {
        if (pins.Length == 0) return false;
        foreach (var pin in pins)
            if (pin.Count < 1) return false;
        return true;
    }

    void PublishScore()
    {
        var sum = 0f;
        foreach (var pin in pins) sum += pin.Points;
        GameEvents.Publish(new GameEvents.LevelScore(pins.Length == 0 ? 0f : sum / pins.Length));
    }

    // Checked before anything changes, so a broken board leaves the thread and the screens as they were.
    string? FindContentProblem()
    {
        pins = Object.GetComponentsInChildren<Pin>().ToArray();
        availableColors.Clear();
        availableColors.AddRange(ColorsOf(RefImage));
        if (RefImage == null) return "it has no picture";
        if (availableColors.Count == 0) return "its picture holds no palette colour";
        if (pins.Length == 0) return "it has no active pin";
        foreach (var pin in pins)
            if (pin.colors.Length == 0) return $"pin '{pin.Object.Name}' wants no colour";
        return null;
    }

    /// <summary>The palette colours of a picture in order of their first opaque pixel, bottom row first.</summary>
    public static List<Colors> ColorsOf(Sprite? sprite)
    {
        var found = new List<Colors>();
        if (sprite == null) return found;
        var palette = GameManager.AvailableColors;
        foreach (var pixel in sprite.Texture.GetPixels32())
        {
            if (pixel.A < MinimumAlpha) continue;
            for (var i = 0; i < palette.Count; i++)
            {
                if (palette[i] != pixel) continue;
                var color = (Colors)i;
                if (!found.Contains(color)) found.Add(color);
                break;
            }
        }
        return found;
    }
}
