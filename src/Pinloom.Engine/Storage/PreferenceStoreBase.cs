namespace Pinloom.Engine;

/// <summary>The values of a preference store in memory, safe to read and write from any thread; a store adds how it saves.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private protected readonly PreferenceValues Values = new();
    private protected readonly object Gate = new();
    /// <summary>A write has come since the last save; read and written under <see cref="Gate"/>.</summary>
    private protected bool Dirty;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Values.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (Gate) Dirty |= Values.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Values.GetString(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        lock (Gate) Dirty |= Values.SetString(key, value);
    }

    public bool IsDirty
    {
        get
        {
            lock (Gate) return Dirty;
        }
    }

    public abstract void Flush();

    public virtual bool SaveFailing => false;
}
