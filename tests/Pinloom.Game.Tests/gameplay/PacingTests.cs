/*
 * Runs the game against a fake ad mediation and recorded analytics to check when interstitials may
 * show, what they do to time and sound, and which remote values and events get through. Start puts
 * the fakes in place, builds the game and then lets the mediation finish initializing. From there
 * a test publishes game events or raises mediation callbacks by hand and steps a frame before
 * reading the driver. The fake writes its calls as text into a shared list, from which Shows
 * counts the interstitials.
 */
using Pinloom.Engine;
using Pinloom.Tests.Services;

namespace Pinloom.Tests;

/// <summary>
/// The outside services are static, so this class shares a collection with the other service tests;
/// xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(ServicesCollection.Name)]
public class PacingTests : IDisposable
{
    const string Interstitial = "inter-android";
    readonly TestContent content = new();
    /// <summary>
    /// Shared with the fake mediation, which appends to it; Shows reads it.
    /// </summary>
    readonly List<string> calls = new();
    readonly FakeMediation mediation;
    readonly string dataFolder = Directory.CreateTempSubdirectory("pinloom-pacing-").FullName;
    readonly Screens.RecordedAppEvents events = new();

    public PacingTests()
    {
        mediation = new FakeMediation(calls);
        foreach (var name in new[] { "Onboarding", "L0", "L1", "L2", "L3", "L4" })
        {
            content.Disc(name, Colors.Red);
            content.Level(name, TestContent.Ring(name, Colors.Red, pins: 8));
        }
    }

    /// <summary>
    /// Remote values are put into mediation.Variables before this call, since they are handed on
    /// while the game is being started here.
    /// </summary>
    TestGame Start(int obDone = 1)
    {
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Onboarding"),
            levelGroups = [new LevelsGroupConfig { levels = new[] { "L0", "L1", "L2", "L3", "L4" }.Select(TestContent.Ref).ToArray() }],
        };
        var options = new GameSceneOptions
        {
            LoadSounds = false,
            Services = () =>
            {
                var obj = new SceneObject("SDK");
                obj.AddComponent(new SDKInitializer
                {
                    androidIds = ServicesTestBed.Ids("android"),
                    iosIds = ServicesTestBed.Ids("ios"),
                    variableKeys = [.. ServicesTestBed.VariableKeys],
                });
                return obj;
            },
        };
        var game = new TestGame(content, levels, p => p.SetInt("OBDone", obDone), options,
            _ => OutsideServices.Use(mediation, events, new LocalAttribution(dataFolder, OutsideServices.Clock)));
        // The scene gets two frames to start before the mediation reports that it is ready, and
        // two more for the results to reach the driver.
        game.Harness.Step(2);
        mediation.FinishInitialization();
        game.Harness.Step(2);
        return game;
    }

    /// <summary>
    /// Finishes a level as far as pacing is concerned: the ad check is published first, then the
    /// done event. With default values the third call is the first that can show an ad.
    /// </summary>
    static void Done()
    {
        GameEvents.Publish(new GameEvents.CheckInterstitial());
        GameEvents.Publish(new GameEvents.LevelDone());
    }

    /// <summary>
    /// Matches the whole text of the recorded call, so it depends on the exact wording the fake
    /// uses and counts only this ad unit.
    /// </summary>
    int Shows => calls.Count(c => c == $"show interstitial {Interstitial}");

    [Fact]
    public void No_interstitial_on_the_first_two_dones_then_one_and_none_again_before_thirty_seconds()
    {
        using var game = Start();
        mediation.ReadyInterstitials.Add(Interstitial);

        Done();
        Done();
        Assert.Equal(0, Shows);

        Done();
        Assert.Equal(1, Shows);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // Comes to 1 only if the mixer knows the parameter and its level is -80 or lower; a
        // missing parameter gives 0 and fails.
        Assert.Equal(1, game.Driver.audioManager.masterMixer.GetFloat("Music", out var music) ? (music <= -80f ? 1 : 0) : 0);

        mediation.RaiseInterstitialHidden(Interstitial);
        game.Harness.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);

        // Stays just inside the default delay of 30 seconds. The further 1.5 seconds bring the
        // total to about 30.5, so the next check may show again.
        game.Harness.StepSeconds(29f);
        Done();
        Assert.Equal(1, Shows);
        game.Harness.StepSeconds(1.5f);
        Done();
        Assert.Equal(2, Shows);
    }

    [Fact]
    public void Nothing_ready_leaves_the_timer_and_the_game_running()
    {
        using var game = Start();
        // Three dones would be enough for an ad, but none was marked ready. The attempt must
        // neither pause the game nor restart the timer, which would then be near 30 instead of
        // below 0.
        Done(); Done(); Done();
        Assert.Equal(0, Shows);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.Driver.currentTime < 0);
    }

    /// <summary>
    /// Text that is not a number is read as 0 and does not fall back to the default: "soon" gives a
    /// delay of 0, not 30, and "x" a minimum level of 0, not 1. An unknown key leaves all three
    /// defaults, 30, 1 and 0.
    /// </summary>
    [Theory]
    [InlineData("interstitial_timer", "20", 20, 1, 0)]
    [InlineData("interstitial_timer", "soon", 0, 1, 0)]
    [InlineData("min_level_interstitial", "4", 30, 4, 0)]
    [InlineData("min_level_interstitial", "x", 30, 0, 0)]
    [InlineData("rv_inter_delay", "45", 30, 1, 45)]
    [InlineData("unknown_key", "9", 30, 1, 0)]
    public void Remote_values_reach_the_driver(string key, string value, int delay, int minLevel, int rvDelay)
    {
        mediation.Variables[key] = value;
        using var game = Start();

        Assert.Equal(delay, game.Driver.interstitial_delay);
        Assert.Equal(minLevel, game.Driver.interstitial_min_level);
        Assert.Equal(rvDelay, game.Driver.rv_inter_delay);
        // This key also sets the running timer. Up to a second is allowed for the frames already
        // stepped, so "20" must leave it between 19 and 20 and "soon" between -1 and 0.
        if (key == "interstitial_timer") Assert.True(game.Driver.currentTime <= delay && game.Driver.currentTime > delay - 1);
    }

    [Theory]
    [InlineData("45", true)]
    [InlineData("0", false)]
    [InlineData("soon", false)] // read as 0
    public void An_earned_reward_restarts_the_timer_with_the_rewarded_delay_unless_it_is_0(string rvDelay, bool restarts)
    {
        mediation.Variables["rv_inter_delay"] = rvDelay;
        using var game = Start();
        game.Harness.StepSeconds(2f);
        var before = game.Driver.currentTime;
        // The timer has to have run out first; a value between 44 and 45 can then only come from a
        // restart.
        Assert.True(before < 0);

        mediation.RaiseReward("rewarded-android", new AdReward("coins", 1));
        game.Harness.Step();

        if (restarts) Assert.InRange(game.Driver.currentTime, 44f, 45f);
        else Assert.InRange(game.Driver.currentTime, before - 0.1f, before);
    }

    [Fact]
    public void A_failed_interstitial_gives_back_time_and_the_sound_that_is_on()
    {
        using var game = Start();
        // Effects are switched off before the ad and music is left on, so giving the sound back
        // has to treat the two differently.
        game.Prefs.SetInt(PrefKeys.EffectsVolume, 0);
        mediation.ReadyInterstitials.Add(Interstitial);
        var mixer = game.Driver.audioManager.masterMixer;
        Done(); Done(); Done();
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(mixer.GetFloat("Music", out var silent) && silent <= -80f);

        mediation.RaiseInterstitialDisplayFailed(Interstitial, -1);
        game.Harness.Step();

        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(mixer.GetFloat("Music", out var music) && music == 0f);
        Assert.True(mixer.GetFloat("SFXVolume", out var effects) && effects <= -80f); // off before: stays off
        // The fallback of 1 makes a deleted setting fail too: the stored 0 must still be there.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.EffectsVolume, 1));
    }

    [Fact]
    public void Analytics_hear_of_a_level_one_frame_after_it_starts_and_of_a_reset_with_its_name()
    {
        using var game = Start();
        var started = game.Record<GameEvents.LevelStarted>();
        GameEvents.Publish(new GameEvents.StartLevel());
        Assert.Single(started);
        // The game's own LevelStarted event comes at once, while the analytics event waits for the
        // next frame.
        Assert.DoesNotContain("Level Started", events.Names);
        game.Harness.Step();
        var name = game.Level!.LevelName;
        Assert.Equal(name, events.Sent.Single(e => e.Name == "Level Started").Parameters["Level"]);

        GameEvents.Publish(new GameEvents.ResetLevel());
        // No frame is stepped in between: unlike the start, a reset is reported at once.
        var reset = Assert.Single(events.Sent, e => e.Name == "Level Reset");
        Assert.Equal(new Dictionary<string, object> { ["Level"] = name }, reset.Parameters);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_experiment_group_is_sent_only_while_onboarding_is_not_done(int obDone, bool sent)
    {
        // Set before Start, because the group is sent during start-up, and only when the
        // onboarding value is 0.
        mediation.Variables["experiment_group"] = "B";
        using var game = Start(obDone);
        var group = events.Sent.Where(e => e.Name == "experiment_group").ToList();
        Assert.Equal(sent ? 1 : 0, group.Count);
        if (sent) Assert.Equal("B", group[0].Parameters["group_value"]);
    }

    public void Dispose()
    {
        // The services are static and would otherwise stay in place for the next test.
        OutsideServices.Clear();
        content.Dispose();
        // A file still in use must not fail a test that has already finished, so an IOException on
        // deleting the folder is ignored.
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}
