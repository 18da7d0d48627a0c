/*
 * Checks what the facade sends to the app events and attribution services, and what it keeps in
 * `Preferences` between runs. Each test creates its own bed, because the app events settings
 * differ from test to test. Events pass through `eventsToSend` until the service is ready, and the
 * outcome is read back from the files the services write. Start-up delays run on stepped time,
 * whereas retention is measured against `bed.Clock`.
 */
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class FacadeAnalyticsTests
{
    [Fact]
    public void Events_sent_before_the_service_is_ready_are_logged_after_it_in_order_with_their_own_maps()
    {
        using var bed = new ServicesTestBed(new AppEventsSettings { initDelaySeconds = 0.5f });
        List<string>? linesWhenReady = null;
        // Copies the logged lines at the moment the callback fires. Finding only "(activate)" in
        // the copy later proves that the queue is flushed after the callback, not before it.
        SDKInitializer.OnFBInitialized += () => linesWhenReady = bed.AppEventLines();
        var facade = bed.CreateFacade();

        var started = new Dictionary<string, object> { ["Level"] = "Heart" };
        facade.SendFBEvent("Level Started", started, false);
        facade.SendFBEvent("Level Complete", new Dictionary<string, object> { ["Level"] = "Heart", ["Rank"] = 0.75f }, false);
        Assert.Equal(["Level Started", "Level Complete"], facade.eventsToSend.Select(e => e.eventName));
        // The queue holds the caller's own dictionary, so changing that map before the flush would
        // change the event.
        Assert.Same(started, facade.eventsToSend[0].parameters);
        Assert.Empty(bed.AppEventLines());

        bed.Harness.StepSeconds(1f);
        // By now the 0.5 s delay is over and the queue has been sent, so this event goes out
        // directly and lands behind the queued ones.
        facade.SendFBEvent("Level Reset", new Dictionary<string, object> { ["Level"] = "Heart" }, false);

        Assert.Equal(["(activate)"], linesWhenReady);
        Assert.Equal(["(activate)", "Level Started", "Level Complete", "Level Reset"], bed.AppEventLines());
        Assert.Empty(facade.eventsToSend);
        // Index 2 is "Level Complete", behind "(activate)" and "Level Started".
        var complete = bed.AppEvents.File.ReadAll()[2].GetProperty("parameters");
        Assert.Equal("Heart", complete.GetProperty("Level").GetString());
        Assert.Equal(0.75, complete.GetProperty("Rank").GetDouble(), 5);
    }

    [Fact]
    public void A_failed_start_of_the_app_events_logs_an_error_and_keeps_the_queue_for_the_run()
    {
        using var bed = new ServicesTestBed(new AppEventsSettings { initDelaySeconds = 0.2f, initFails = true });
        var ready = false;
        SDKInitializer.OnFBInitialized += () => ready = true;
        using var log = Log.Capture();
        var facade = bed.CreateFacade();
        facade.SendFBEvent("Level Started", new Dictionary<string, object> { ["Level"] = "Heart" }, false);

        bed.Harness.StepSeconds(1f);
        // Sent after the failure, this event still joins the queue. Nothing is dropped and nothing
        // reaches the file.
        facade.SendFBEvent("Level Reset", new Dictionary<string, object> { ["Level"] = "Heart" }, false);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to Initialize the Facebook SDK");
        Assert.False(ready);
        Assert.Equal(["Level Started", "Level Reset"], facade.eventsToSend.Select(e => e.eventName));
        Assert.Empty(bed.AppEventLines());
    }

    [Fact]
    public void The_experiment_group_is_added_from_the_remote_variable_when_asked()
    {
        using var bed = new ServicesTestBed(new AppEventsSettings { initDelaySeconds = 0f });
        bed.Mediation.Variables["experiment_group"] = "B";
        var facade = bed.CreateFacade();
        // The app events service is ready from here on, so the two sends below differ only in
        // whether mediation has been initialised.
        bed.Harness.Step();

        var early = new Dictionary<string, object>();
        // With `true` the group is written into the caller's own map, which is why the maps are
        // kept in locals. Before mediation is ready the key is still added, with an empty value.
        facade.SendFBEvent("early", early, true);
        bed.Mediation.FinishInitialization();
        var late = new Dictionary<string, object>();
        facade.SendFBEvent("late", late, true);

        Assert.Equal("", early["experiment_group"]);
        Assert.Equal("B", late["experiment_group"]);
        Assert.Equal("B", bed.AppEvents.File.ReadAll()[^1].GetProperty("parameters").GetProperty("experiment_group").GetString());
    }

    /// <summary>
    /// Milestones begin at 24, 72, 168 and 336 hours, and the rows sit on both sides of each. Only
    /// the highest one is sent: 72 gives d3 without d1.
    /// </summary>
    [Theory]
    [InlineData(23, null)]
    [InlineData(24, "d1_retained")]
    [InlineData(71, "d1_retained")]
    [InlineData(72, "d3_retained")]
    [InlineData(167, "d3_retained")]
    [InlineData(168, "d7_retained")]
    [InlineData(240, "d7_retained")]
    [InlineData(335, "d7_retained")]
    [InlineData(336, "d14_retained")]
    [InlineData(-5, null)]
    public void A_later_start_sends_the_highest_retention_milestone_reached(int hoursSinceFirst, string? milestone)
    {
        using var bed = new ServicesTestBed();
        // The extra 30 minutes keep each row clear of the exact boundary: 23 becomes 23.5 hours,
        // still short of a day, and 24 becomes 24.5. For -5 the date lies 4.5 hours in the future
        // and earns nothing.
        var first = bed.Clock.Now.UtcDateTime.AddHours(-hoursSinceFirst).AddMinutes(-30).ToString("o", CultureInfo.InvariantCulture);
        Preferences.SetString("FirstSessionDate", first);

        bed.CreateFacade();

        Assert.Equal(milestone == null ? [] : [milestone], bed.AttributionEvents());
        // The stored date must stay as it was, or later starts would count from the wrong moment.
        Assert.Equal(first, Preferences.GetString("FirstSessionDate", ""));
    }

    public static TheoryData<string, string?, bool> StoredDates => new()
    {
        // stored text, milestone sent, rewritten to now
        { "", null, true },
        { "not a date", null, true },
        { "02/28/2025 11:00:00", "d1_retained", false },
    };

    [Theory]
    [MemberData(nameof(StoredDates))]
    public void The_first_session_date_is_stored_in_round_trip_form_when_missing_or_unreadable(string stored, string? milestone, bool rewritten)
    {
        using var bed = new ServicesTestBed();
        Preferences.SetString("FirstSessionDate", stored);
        using var log = Log.Capture();

        bed.CreateFacade();

        Assert.Equal(milestone == null ? [] : [milestone], bed.AttributionEvents());
        Assert.Equal(rewritten ? "2025-03-01T12:00:00.0000000Z" : stored, Preferences.GetString("FirstSessionDate", ""));
        // Only unreadable text deserves a warning. An empty value is treated as a first start and
        // filled in without one.
        Assert.Equal(stored == "not a date", log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("first-session date")));
    }

    [Fact]
    public void The_attribution_service_is_started_with_its_app_id_and_callback_object()
    {
        using var bed = new ServicesTestBed();
        bed.CreateFacade();

        var start = bed.Attribution.File.ReadAll()[0];
        Assert.Equal("start", start.GetProperty("kind").GetString());
        Assert.Equal("pinloom.test", start.GetProperty("appId").GetString());
        Assert.Equal("AppsFlyerTrackerCallbacks", start.GetProperty("callbackObject").GetString());
        // Searches the raw text of the whole file, so the key may not appear under any property.
        Assert.DoesNotContain("attribution-key", File.ReadAllText(bed.Attribution.File.Path));
    }
}
