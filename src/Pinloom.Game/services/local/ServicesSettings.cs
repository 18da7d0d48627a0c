/*
 * Reads the configuration of the ad, attribution and app event services and hands part of it to
 * the SDKInitializer facade. Load fetches two JSON texts, the shipped asset and an optional file
 * in the data folder, and Parse merges them as JSON trees before turning the result into typed
 * fields. Faults step down in stages: a bad override leaves the shipped values, and bad shipped
 * values leave the field initialisers below. The numeric sections are clamped last, whichever
 * stage supplied them, and ApplyTo then copies fields into the facade.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Configuration of the outside services: the facade's keys, unit ids and switches, and how the local services
/// behave. The shipped file (content Config/Services.json) holds the defaults; a "services.json" in the data
/// folder overrides any of its fields.
/// </summary>
public sealed class ServicesSettings
{
    public const string ShippedPath = "Config/Services";
    public const string FileName = "services.json";

    public string sdkKey = "";
    public bool initializeSdk = true;
    public bool dontDestroy = true;
    public AdIds androidIds = new();
    public AdIds iosIds = new();
    public string attributionDevKey = "";
    public bool attributionDebug;
    public string iosAppId = "";
    public string applicationId = "";
    public bool showBanners;
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;
    public float[] bannerBgColor = [0f, 0f, 0f, 1f];
    public List<string> variableKeys = new();
    public MediationSettings mediation = new();
    public AppEventsSettings appEvents = new();

    /// <summary>Reads the shipped defaults and the data folder's overrides (either may be missing).</summary>
    public static ServicesSettings Load(string dataFolder) =>
        Parse(Resources.Load<TextAsset>(ShippedPath)?.Text, ReadOverride(Path.Combine(dataFolder, FileName)));

    /// <summary>Merges the override's fields over the defaults, object by object; a field left out keeps its default.</summary>
    public static ServicesSettings Parse(string? defaults, string? overrides)
    {
        // Missing or unusable shipped text becomes an empty object, so an override can still be
        // laid over the field initialisers.
        var shipped = ParseObject(defaults, "the shipped services settings") ?? new JsonObject();
        var top = ParseObject(overrides, "the services settings in the data folder");
        ServicesSettings? settings = null;
        if (top != null)
        {
            // Merging into a clone keeps the shipped tree unchanged, because it is read again if
            // the merged one turns out unusable.
            var merged = (JsonObject)shipped.DeepClone();
            Merge(merged, top);
            settings = Read(merged, out var problem);
            if (settings == null) Log.Warning($"Ignoring the services settings in the data folder: {problem}");
        }
        // Reached without settings when there is no override or when the merged tree was refused.
        // One bad field therefore drops the whole override, not just that field.
        settings ??= Read(shipped, out var shippedProblem) ?? Fallback(shippedProblem);
        settings.mediation.Clamp();
        settings.appEvents.Clamp();
        return settings;
    }

    /// <summary>The settings the object holds, or null (and why) when a field has the wrong type or a section is null.</summary>
    static ServicesSettings? Read(JsonObject source, out string problem)
    {
        problem = "";
        try
        {
            var settings = Json.Deserialize<ServicesSettings>(source.ToJsonString());
            // An explicit null in the JSON can land in a field declared non-nullable, so each
            // reference that later code uses without a check is tested here.
            if (settings is { mediation: not null, appEvents: not null, androidIds: not null, iosIds: not null, bannerBgColor: not null, variableKeys: not null }
                && settings.sdkKey != null && settings.attributionDevKey != null && settings.iosAppId != null && settings.applicationId != null
                && settings.mediation.rewardLabel != null)
                return settings;
            problem = "a field that must hold a value is null";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        return null;
    }

    static ServicesSettings Fallback(string problem)
    {
        Log.Warning($"Ignoring the shipped services settings: {problem}");
        return new ServicesSettings();
    }

    /// <summary>Copies the configuration into a facade before it comes to life.</summary>
    public void ApplyTo(SDKInitializer facade)
    {
        facade.devKey = sdkKey;
        facade.initializeSdk = initializeSdk;
        facade.dontDestroy = dontDestroy;
        // The ids and the key list are handed over as copies, while the plain values need none.
        facade.androidIds = androidIds.Copy();
        facade.iosIds = iosIds.Copy();
        facade.appsflyerDevKey = attributionDevKey;
        facade.appsFlyerDebug = attributionDebug;
        facade.iosAppId = iosAppId;
        facade.showBanners = showBanners;
        facade.bannerPosition = bannerPosition;
        facade.bannerBgColor = BannerColor;
        facade.variableKeys = new List<string>(variableKeys);
    }

    public Color BannerColor
    {
        get
        {
            // A missing component counts as 1 and entries past the fourth are ignored: [0.5] gives
            // (0.5, 1, 1, 1).
            float At(int i) => i < bannerBgColor.Length ? bannerBgColor[i] : 1f;
            return new Color(At(0), At(1), At(2), At(3));
        }
    }

    static string? ReadOverride(string path)
    {
        try
        {
            return DataFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {path}: {e.Message}; the shipped services settings apply.");
            return null;
        }
    }

    static JsonObject? ParseObject(string? text, string what)
    {
        // Absent or blank text is a normal case and gives null without a warning; malformed text
        // or another JSON kind also gives null, but is logged.
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            if (JsonNode.Parse(text, documentOptions: ReadOptions) is JsonObject obj) return obj;
            Log.Warning($"Ignoring {what}: it is not a JSON object.");
        }
        catch (JsonException e)
        {
            Log.Warning($"Ignoring {what}: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// Only two objects under the same key are merged; an array, a plain value or a null replaces
    /// the target's value whole. For example {"a":{"x":1,"y":2}} with {"a":{"y":3}} laid over it
    /// gives {"a":{"x":1,"y":3}}.
    /// </summary>
    static void Merge(JsonObject target, JsonObject source)
    {
        foreach (var (key, value) in source.ToArray())
        {
            // A JsonNode can have only one parent, so a value still attached to the source must be
            // cloned before it is put into the target.
            if (value is JsonObject child && target[key] is JsonObject existing) Merge(existing, child);
            else target[key] = value?.DeepClone();
        }
    }

    static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
