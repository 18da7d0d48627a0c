/*
 * Sends app events and retention events, both subject to the player's consent. ReadConsent sets
 * hasConsent, which the senders check, so it has to run before them. SendFBEvent logs at once when
 * the app-events service is ready and otherwise fills eventsToSend, which FBInitCallback empties
 * after a successful start. InitializeAppsFlyer configures and starts attribution, then compares
 * the clock with the stored first-session date and reports at most one milestone.
 */
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

public sealed partial class SDKInitializer
{
    const string AttributionCallbackObject = "AppsFlyerTrackerCallbacks";
    const string ExperimentGroupKey = "experiment_group";

    /// <summary>
    /// Hours since the first session, 24 to the day, longest first: the search stops at the first
    /// threshold reached, so in rising order d1_retained would hide the others.
    /// </summary>
    static readonly (int Hours, string Event)[] retentionMilestones =
    [
        (336, "d14_retained"),
        (168, "d7_retained"),
        (72, "d3_retained"),
        (24, "d1_retained"),
    ];

    /// <summary>Sends one app event, or queues it until the app-events service is ready. Nothing without consent.</summary>
    public void SendFBEvent(string evntName, Dictionary<string, object> parameters, bool sendExperimentGroup)
    {
        if (!hasConsent) return;
        // The group is written into the sender's own map, and Add throws on a key already present,
        // so the same map can't be sent with this flag twice.
        if (sendExperimentGroup) parameters.Add(ExperimentGroupKey, Mediation.GetVariable(ExperimentGroupKey, ""));
        if (OutsideServices.AppEvents.IsInitialized) OutsideServices.AppEvents.LogAppEvent(evntName, null, parameters);
        else eventsToSend.Add(new EventData(evntName, parameters));
    }

    /// <summary>Reads one remote variable; false (and the empty text) while the mediation service is not initialised.</summary>
    public bool TryGetMaxVariable(string key, out string value)
    {
        value = "";
        if (!Mediation.IsInitialized) return false;
        value = Mediation.GetVariable(key, "");
        return true;
    }

    public void ShowCrossPromo() { }

    public void HideCrossPromo() { }

    public void ClearRate() { }

    public void ShowRateBox() { }

    /// <summary>
    /// Both consents must be 1. The single flag governs adverts and analytics together, so refusing
    /// either one stops both.
    /// </summary>
    void ReadConsent() =>
        hasConsent = Preferences.GetInt(PrefKeys.AnalyticsConsent, PrefKeys.Defaults.AnalyticsConsent) == 1
            && Preferences.GetInt(PrefKeys.AdvertisingConsent, PrefKeys.Defaults.AdvertisingConsent) == 1;

    void InitializeAppEvents()
    {
        var appEvents = OutsideServices.AppEvents;
        if (appEvents.IsInitialized)
        {
            appEvents.ActivateApp();
            OnFBInitialized?.Invoke();
        }
        else appEvents.Init(FBInitCallback, OnGameVisibilityChanged);
    }

    void FBInitCallback()
    {
        var appEvents = OutsideServices.AppEvents;
        // The callback also runs when initialisation fails; the queue is then left as it is.
        if (!appEvents.IsInitialized)
        {
            Log.Error("Failed to Initialize the Facebook SDK");
            return;
        }
        appEvents.ActivateApp();
        OnFBInitialized?.Invoke();
        // Loops over a copy because SendFBEvent may add to the queue, which would break a loop
        // over the list itself. The flag is false since a requested group was added before
        // queueing.
        foreach (var queued in eventsToSend.ToArray()) SendFBEvent(queued.eventName, queued.parameters, false);
        eventsToSend.Clear();
    }

    void OnGameVisibilityChanged(bool isGameShown) { }

    void InitializeAppsFlyer()
    {
        var attribution = OutsideServices.Attribution;
        attribution.SetDevKey(appsflyerDevKey);
        attribution.SetIsDebug(appsFlyerDebug);
        attribution.SetAppId(OutsideServices.ApplicationId);
        // The key, debug flag and application id are set before the start, and retention events
        // follow it.
        attribution.StartSdk(appsflyerDevKey, AttributionCallbackObject);
        TrackAppsFlyerRetentionEvents();
    }

    void TrackAppsFlyerRetentionEvents()
    {
        var now = OutsideServices.Clock.GetUtcNow().UtcDateTime;
        var stored = Preferences.GetString(PrefKeys.FirstSessionDate, PrefKeys.Defaults.FirstSessionDate);
        if (stored.Length == 0)
        {
            StoreFirstSessionDate(now);
            return;
        }
        if (!TryReadSessionDate(stored, out var first))
        {
            Log.Warning($"The stored first-session date \"{stored}\" could not be read; it starts again from now.");
            StoreFirstSessionDate(now);
            return;
        }
        // Whole hours, rounded down: 100 skips 336 and 168, reaches 72 and sends d3_retained,
        // while 23.9 becomes 23 and sends nothing. A clock set back gives a negative number, which
        // also matches no threshold.
        var hours = (long)Math.Floor((now - first).TotalHours);
        foreach (var (threshold, milestone) in retentionMilestones)
        {
            if (hours < threshold) continue;
            SendAppsFlyerRetentionEvent(milestone);
            return;
        }
    }

    void SendAppsFlyerRetentionEvent(string retention)
    {
        if (hasConsent) OutsideServices.Attribution.SendEvent(retention, new Dictionary<string, string>());
    }

    static void StoreFirstSessionDate(DateTime utcNow) =>
        Preferences.SetString(PrefKeys.FirstSessionDate, utcNow.ToString("o", CultureInfo.InvariantCulture));

    // We write the round-trip form; the general invariant date-and-time form (month/day/year) is accepted too.
    static bool TryReadSessionDate(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
        {
            // Brings each accepted form to UTC: 10:00 with offset +02:00 is parsed as local time
            // and becomes 08:00, while a time without a zone is taken as UTC unchanged.
            utc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            return true;
        }
        return false;
    }

    static void InitializeFirebase() { }

    static void InitRateBox() { }
}
