namespace Pinloom.Engine;

/// <summary>
/// Named integers and texts that outlive the game. Each key holds one value of one type; reading it as the other
/// type gives the default. Writes are visible to reads at once; <see cref="Flush"/> makes them durable.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer stored under the key, or the default when the key holds no integer.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The text stored under the key, or the default when the key holds no text.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>True when a write has not been flushed yet.</summary>
    bool IsDirty { get; }

    /// <summary>Saves the values if anything changed since the last flush.</summary>
    void Flush();

    /// <summary>True while saves fail, so what changed since the last good one would be lost at exit.</summary>
    bool SaveFailing => false;
}
