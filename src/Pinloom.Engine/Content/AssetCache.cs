using System.Runtime.CompilerServices;

namespace Pinloom.Engine;

/// <summary>
/// Loaded assets by (loader type, path). Entries hold their asset strongly; <see cref="DropUnreferenced"/> lets go
/// of all of them, so those nothing else refers to go at the runtime's next collection.
/// Thread-safe: worker loaders may load nested assets.
/// </summary>
internal sealed class AssetCache
{
    readonly object gate = new();
    readonly Dictionary<AssetKey, Entry> entries = new();
    readonly ConditionalWeakTable<object, Entry> byAsset = new();

    public int Count
    {
        get
        {
            lock (gate)
            {
                Forget();
                return entries.Count;
            }
        }
    }

    public object? Find(AssetKey key)
    {
        lock (gate)
        {
            if (!entries.TryGetValue(key, out var entry)) return null;
            // Found again after the cache let go of it: held again, as a fresh load would be.
            return entry.Strong ??= entry.Weak.Target;
        }
    }

    /// <summary>Caches the asset unless the key already has one; returns whichever instance is now cached.</summary>
    public object Add(AssetKey key, object asset)
    {
        lock (gate)
        {
            if (entries.TryGetValue(key, out var existing) && existing.Asset is { } cached)
            {
                if (!ReferenceEquals(cached, asset)) (asset as IDisposable)?.Dispose();
                return cached;
            }
            var entry = new Entry(key, asset);
            entries[key] = entry;
            byAsset.AddOrUpdate(asset, entry);
            return asset;
        }
    }

    public bool Contains(object asset)
    {
        lock (gate) return byAsset.TryGetValue(asset, out var entry) && entries.TryGetValue(entry.Key, out var current) && current == entry;
    }

    /// <summary>Forgets the asset; true when it was cached.</summary>
    public bool Remove(object asset)
    {
        lock (gate)
        {
            if (!byAsset.TryGetValue(asset, out var entry)) return false;
            byAsset.Remove(asset);
            if (!entries.TryGetValue(entry.Key, out var current) || current != entry) return false;
            entries.Remove(entry.Key);
            return true;
        }
    }

    /// <summary>
    /// Lets go of every asset: from now on the cache keeps one only while something else refers to it, so the
    /// runtime's next collection takes the rest, whenever it comes; nothing is collected here. An asset found again
    /// before then is held again. Forgets the entries whose assets are already gone and returns how many.
    /// </summary>
    public int DropUnreferenced()
    {
        lock (gate)
        {
            var gone = Forget();
            foreach (var entry in entries.Values) entry.Strong = null;
            return gone;
        }
    }

    // Entries whose assets were collected.
    int Forget()
    {
        var gone = 0;
        foreach (var (key, entry) in entries)
        {
            if (entry.Asset != null) continue;
            entries.Remove(key);
            gone++;
        }
        return gone;
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
            byAsset.Clear();
        }
    }

    sealed class Entry(AssetKey key, object asset)
    {
        public AssetKey Key { get; } = key;
        public object? Strong { get; set; } = asset;
        public WeakReference Weak { get; } = new(asset);
        public object? Asset => Strong ?? Weak.Target;
    }
}

/// <summary>A cache slot: the loader's asset type and the path under the content folder, without extension.</summary>
internal readonly record struct AssetKey(Type Type, string Path);
