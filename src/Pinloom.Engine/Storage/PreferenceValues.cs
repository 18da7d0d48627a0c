namespace Pinloom.Engine;

/// <summary>The key-value table behind both stores: a key lives in exactly one of the two maps.</summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => Texts.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>True when the stored value changed.</summary>
    public bool SetInt(string key, int value)
    {
        var removed = Texts.Remove(key);
        if (!removed && Ints.TryGetValue(key, out var old) && old == value) return false;
        Ints[key] = value;
        return true;
    }

    /// <summary>True when the stored value changed.</summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var removed = Ints.Remove(key);
        if (!removed && Texts.TryGetValue(key, out var old) && old == value) return false;
        Texts[key] = value;
        return true;
    }

    public void Clear()
    {
        Ints.Clear();
        Texts.Clear();
    }
}
