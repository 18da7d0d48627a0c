using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Holds a number from the services settings to a sane range. A value that is not a finite number takes the default;
/// one outside the range is clamped to it; either way with a warning naming the field.
/// </summary>
static class SettingLimits
{
    /// <summary>The longest any service waits: an advert that never closes would hold the game still for good.</summary>
    public const float MaxSeconds = 60f;

    public static float Seconds(float value, float defaultValue, string name) => Within(value, defaultValue, 0f, MaxSeconds, name);

    public static float Share(float value, float defaultValue, string name) => Within(value, defaultValue, 0f, 1f, name);

    static float Within(float value, float defaultValue, float min, float max, string name)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"The services setting {name} is {Text(value)}, not a number; it takes its default, {Text(defaultValue)}.");
            return defaultValue;
        }
        var held = Math.Clamp(value, min, max);
        if (held != value) Log.Warning($"The services setting {name} is {Text(value)}, outside {Text(min)} to {Text(max)}; it takes {Text(held)}.");
        return held;
    }

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
