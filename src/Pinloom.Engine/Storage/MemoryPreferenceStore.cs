namespace Pinloom.Engine;

/// <summary>A preference store that lives in memory only: for tests and for runs that must not save.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly PreferenceValues values = new();
    readonly object gate = new();
    bool dirty;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (gate) dirty |= values.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.GetString(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        lock (gate) dirty |= values.SetString(key, value);
    }

    public bool IsDirty
    {
        get
        {
            lock (gate) return dirty;
        }
    }

    /// <summary>Counts the flushes that had something to save, so tests can see when the frame loop saved.</summary>
    public int FlushCount { get; private set; }

    public void Flush()
    {
        lock (gate)
        {
            if (!dirty) return;
            dirty = false;
            FlushCount++;
        }
    }
}
