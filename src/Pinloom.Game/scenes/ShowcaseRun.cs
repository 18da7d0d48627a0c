using System.Collections;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Brings one named screen up in a running game, for screenshots: once the first level is on the board it opens the
/// screen through <see cref="ScreensShowcase"/>, except the results and their comments tab, which the player bot
/// earns first by finishing the level, so the post shows the board as played.
/// </summary>
public sealed class ShowcaseRun : Component
{
    public string screen = "home";

    /// <summary>True once the screen has been opened (or could not be).</summary>
    public bool IsOpen { get; private set; }

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        while (GameManager.Instance?.instantiatedLevel == null) yield return null;
        if (screen is "results" or "comments") yield return FinishLevel(GameManager.Instance);
        else if (!ScreensShowcase.Open(World, screen)) Log.Warning($"Showcase: there is no screen called '{screen}'.");
        IsOpen = true;
    }

    IEnumerator FinishLevel(GameManager driver)
    {
        // A returning player starts on the home screen: Play first.
        if (!driver.playerRope.interact) ScreensShowcase.Open(World, "game");
        while (!driver.playerRope.interact) yield return null;
        var bot = Object.GetComponent<PlayerBot>() ?? (PlayerBot)Object.AddComponent(new PlayerBot());
        while (!bot.TryPlay()) yield return null;
        while (bot.IsPlaying) yield return null;
        var results = World.FindFirst<StageCompleteView>();
        if (screen == "comments" && results != null)
        {
            // The coins have counted up by the time a player reaches for the comments tab.
            yield return Wait.Seconds(1.5f);
            results.Save.OnClick.Invoke();
        }
    }
}
