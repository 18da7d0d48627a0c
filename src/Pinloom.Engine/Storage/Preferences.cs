namespace Pinloom.Engine;

/// <summary>
/// The game's preference store, reached statically: <c>Preferences.GetInt("OBDone", 0)</c>. It starts as an
/// in-memory store; the host installs a <see cref="FilePreferenceStore"/> with <see cref="Use"/>.
/// The frame loop flushes it at the end of a frame that changed it; the host flushes it at exit.
/// </summary>
public static class Preferences
{
    /// <summary>The store every call goes to.</summary>
    public static IPreferenceStore Store { get; private set; } = new MemoryPreferenceStore();

    /// <summary>Makes this store the one every call goes to.</summary>
    public static void Use(IPreferenceStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool IsDirty => Store.IsDirty;

    public static void Flush() => Store.Flush();

    /// <summary>True while the store's saves fail.</summary>
    public static bool SaveFailing => Store.SaveFailing;
}
