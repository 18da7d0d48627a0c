using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>A reference to an asset of type T that is loaded on demand and owned until unloaded.</summary>
[Serializable]
public class ResourcesItem<T> : DynamicResourcesItem where T : class
{
    [NotCopied] T? obj;

    public ResourcesItem() => type = typeof(T).FullName ?? typeof(T).Name;

    public ResourcesItem(string path) : this() => this.path = path;

    bool Held => obj != null && Resources.IsLoaded(obj);

    /// <summary>The cached asset, or a fresh synchronous load; null when the path names nothing.</summary>
    public T? Load()
    {
        if (Held) return obj;
        if (string.IsNullOrEmpty(path)) return null;
        obj = Resources.Load<T>(TrimmedPath);
        return obj;
    }

    /// <summary>Calls back with the asset: at once when cached, else when an asynchronous load completes in a later frame.</summary>
    public void LoadAsync(Action<T?>? onLoad)
    {
        if (Held)
        {
            onLoad?.Invoke(obj);
            return;
        }
        if (string.IsNullOrEmpty(path)) return;
        var request = Resources.LoadAsync<T>(TrimmedPath);
        request.Completed += r =>
        {
            obj = r.Asset;
            onLoad?.Invoke(obj);
        };
    }

    /// <summary>Hands the cached asset back to the loader; true when no live asset is held afterwards.</summary>
    public bool Unload()
    {
        if (Held) Resources.Unload(obj!);
        return !Held;
    }
}
