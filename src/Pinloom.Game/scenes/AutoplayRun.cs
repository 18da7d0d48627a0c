using System.Collections;
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Plays a list of levels with the player bot, one after another, and writes one line per level and a summary:
/// "solved N of M levels, mean score S". Used by the host's --autoplay and by soak runs.
/// </summary>
public sealed class AutoplayRun : Component
{
    public List<(int Group, int Level)> levels = new();
    public bool includeOnboarding = true;
    public TextWriter output = TextWriter.Null;
    /// <summary>Frames a level may take before it counts as failed.</summary>
    public int frameLimit = 20_000;

    /// <summary>Raised with the level's name when its results screen is fully on screen, before the bot leaves it.</summary>
    public event Action<string>? ResultsShown;

    readonly List<float> scores = new();
    float? lastScore;

    public int Solved { get; private set; }
    public int Played { get; private set; }
    public bool IsFinished { get; private set; }
    public float MeanScore => scores.Count == 0 ? 0f : scores.Average();

    /// <summary>Every level of the catalogue in page order.</summary>
    public static List<(int Group, int Level)> AllLevels(LevelsConfig config)
    {
        var all = new List<(int, int)>();
        for (var g = 0; g < config.Count; g++)
            for (var l = 0; l < config.GetGroup(g).Count; l++) all.Add((g, l));
        return all;
    }

    protected override void OnStart()
    {
        R3.ObservableSubscribeExtensions.Subscribe(GameEvents.Receive<GameEvents.LevelScore>()!, e => lastScore = e.percentage);
        StartRoutine(Run());
    }

    IEnumerator Run()
    {
        var bot = Object.GetComponent<PlayerBot>() ?? (PlayerBot)Object.AddComponent(new PlayerBot());
        while (GameManager.Instance == null) yield return null;
        var driver = GameManager.Instance;

        if (includeOnboarding && Preferences.GetInt(PrefKeys.OBDone, 0) == 0)
            yield return PlayOne(bot, driver, null, driver.levelsConfig.obLevel.Name);
        Preferences.SetInt(PrefKeys.OBDone, 1);

        foreach (var (group, level) in levels)
            yield return PlayOne(bot, driver, (group, level), driver.levelsConfig.GetGroup(group).GetLevel(level).Name);

        WriteSummary();
        IsFinished = true;
    }

    /// <summary>"solved N of M levels, mean score S", after what comes before it.</summary>
    public void WriteSummary(string before = "")
    {
        var mean = MeanScore.ToString("0.000", CultureInfo.InvariantCulture);
        output.WriteLine($"{before}solved {Solved} of {Played} levels, mean score {mean}");
        output.Flush();
    }

    /// <summary>Banks the level as a player does: on to the comments, then No Thanks, each once it is on screen.</summary>
    IEnumerator LeaveResults(string name)
    {
        var results = World.FindFirst<StageCompleteView>();
        if (results == null) yield break;
        yield return TapWhenShown(results.Save, () => ResultsShown?.Invoke(name));
        yield return TapWhenShown(results.NoThanks);
    }

    /// <summary>Taps the button once it is on screen and has grown to its full size, closing any advert in the way first.</summary>
    IEnumerator TapWhenShown(Button button, Action? beforeTap = null)
    {
        for (var frames = 0; frames < frameLimit; frames++)
        {
            if (AdvertClose() is { } close)
            {
                if (close.Interactable) yield return Tap(close);
                else yield return null;
                continue;
            }
            if (button.Object.ActiveInHierarchy && button.Interactable && FullyGrown(button))
            {
                beforeTap?.Invoke();
                // A frame for whoever watches (a screenshot) to see the screen before the tap.
                yield return null;
                yield return Tap(button);
                yield break;
            }
            yield return null;
        }
        Log.Warning($"Autoplay: '{button.Object.Name}' never showed on the results screen.");
    }

    // The canvas scales everything on it to the screen: only the button's own growing counts.
    static bool FullyGrown(Button button) =>
        button.Object.Transform.LossyScale.X >= 0.99f * (button.GetComponentInParent<Canvas>()?.Transform.LossyScale.X ?? 1f);

    IEnumerator Tap(Button button)
    {
        var at = button.Object.Rect().ScreenRect.Center;
        Input.SetPointer(at, true);
        yield return null;
        Input.SetPointer(at, false);
        yield return null;
    }

    /// <summary>An advert between levels holds the game still: wait until it may be closed, then close it as a player would.</summary>
    IEnumerator CloseAdvert()
    {
        for (var frames = 0; frames < frameLimit && AdvertClose() is { } close; frames++)
        {
            if (close.Interactable) yield return Tap(close);
            else yield return null;
        }
    }

    Button? AdvertClose() => World.FindFirst<AdOverlay>()?.CloseButton is { } close && close.Object.ActiveInHierarchy ? close : null;

    IEnumerator PlayOne(PlayerBot bot, GameManager driver, (int Group, int Level)? choice, string name)
    {
        lastScore = null;
        // The finger comes up between levels, so the next drag starts afresh.
        Input.SetPointer(Input.PointerPosition, false);
        yield return null;
        yield return null;
        yield return CloseAdvert();
        if (choice is { } c) GameEvents.Publish(new GameEvents.SetLevel(c.Group, c.Level));
        var frames = 0;
        while (!(driver.instantiatedLevel?.Object.Name == name && driver.playerRope.interact && bot.TryPlay()))
        {
            if (++frames > 600) break;
            yield return null;
        }
        while (bot.IsPlaying && frames++ < frameLimit) yield return null;
        if (lastScore != null) yield return LeaveResults(name);

        Played++;
        var score = lastScore ?? 0f;
        scores.Add(score);
        if (score >= 0.9999f) Solved++;
        var where = choice is { } at ? $"{at.Group + 1}-{at.Level + 1}" : "onboarding";
        // The line says the level is banked, so the save is on the disk before it is written.
        Preferences.Flush();
        output.WriteLine($"level {where} {name}: score {score.ToString("0.000", CultureInfo.InvariantCulture)} in {frames} frames");
        output.Flush();
    }
}
