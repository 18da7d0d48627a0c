namespace Pinloom.Engine;

/// <summary>
/// Loads assets by path under the content folder (<see cref="Root"/>): the path has '/' separators and no
/// extension, and the asset type asked for chooses the loader (see <see cref="Register{T}"/>). Loading the same
/// path again gives the same instance until it is unloaded. The cache holds assets strongly; <see cref="UnloadUnused"/>
/// drops those that nothing else refers to any more.
/// </summary>
public static partial class Resources
{
    static readonly object gate = new();
    static readonly List<Loader> loaders = new();
    static readonly AssetCache cache = new();
    static string? root;
    static readonly Dictionary<string, string> mounts = new(StringComparer.Ordinal);

    static Resources() => RegisterBuiltIns();

    /// <summary>The content folder; found by <see cref="ContentRoot.Find"/> until set. Setting it forgets the cache.</summary>
    public static string Root
    {
        get
        {
            lock (gate) return root ??= ContentRoot.Find();
        }
        set
        {
            lock (gate) root = Path.GetFullPath(value);
            cache.Clear();
        }
    }

    /// <summary>
    /// Serves paths that begin with "<paramref name="name"/>/" from <paramref name="folder"/> instead of the content
    /// folder (the player's own files, say). A mount outlives <see cref="Reset"/>: it is where files are, not what was loaded.
    /// </summary>
    public static void Mount(string name, string folder)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/') || name.Contains('\\')) throw new ArgumentException("A mount is named by one folder name.", nameof(name));
        lock (gate) mounts[name] = Path.GetFullPath(folder);
        cache.Clear();
    }

    /// <summary>Stops serving the named mount.</summary>
    public static void Unmount(string name)
    {
        lock (gate) mounts.Remove(name);
        cache.Clear();
    }

    /// <summary>How many assets the cache holds.</summary>
    public static int CachedCount => cache.Count;

    /// <summary>
    /// Makes <paramref name="load"/> (given a file's full path) the loader for assets of type T, trying the
    /// extensions in order. Replaces an earlier loader for T. A loader marked thread-safe runs on a worker thread
    /// for <see cref="LoadAsync{T}"/>; any other runs on the main thread when the load completes.
    /// </summary>
    public static void Register<T>(string[] extensions, Func<string, T?> load, bool threadSafe = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        var dotted = extensions.Select(e => e.StartsWith('.') ? e : "." + e).ToArray();
        if (dotted.Length == 0) throw new ArgumentException("A loader needs at least one file extension.", nameof(extensions));
        var loader = new Loader(typeof(T), dotted, path => load(path), threadSafe);
        lock (gate)
        {
            var at = loaders.FindIndex(l => l.AssetType == typeof(T));
            if (at >= 0) loaders[at] = loader;
            else loaders.Add(loader);
        }
    }

    /// <summary>Registers a thread-safe loader that reads a ".json" file into a T with <see cref="Json"/>.</summary>
    public static void RegisterJson<T>() where T : class =>
        Register([".json"], path => Json.Deserialize<T>(File.ReadAllText(path)), threadSafe: true);

    /// <summary>The asset at the path, or null when the path names nothing (or leaves the content folder, with a warning).</summary>
    public static T? Load<T>(string path) where T : class
    {
        var target = Resolve(typeof(T), path);
        return target == null ? null : LoadResolved(target.Value) as T;
    }

    /// <summary>Reads the JSON file at the path into a new T each call (the text itself is cached); null when missing or malformed.</summary>
    public static T? LoadJson<T>(string path) where T : class
    {
        var text = Load<TextAsset>(path);
        if (text == null) return null;
        try
        {
            return Json.Deserialize<T>(text.Text);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"'{path}' is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>True while the asset is in the cache: loaded here and not unloaded since.</summary>
    public static bool IsLoaded(object asset) => cache.Contains(asset);

    /// <summary>Drops the asset from the cache and disposes it if it is disposable; the next load reads it again.</summary>
    public static void Unload(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (cache.Remove(asset)) (asset as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Lets the cache drop every asset that nothing outside it refers to: they go at the runtime's next collection,
    /// which this does not force (a forced one would stop the game for a frame or more). Returns how many cached
    /// assets were already gone. Dropped assets are not disposed: unload native ones explicitly.
    /// </summary>
    public static int UnloadUnused() => KeepUnused ? 0 : cache.DropUnreferenced();

    /// <summary>
    /// When set, <see cref="UnloadUnused"/> lets go of nothing: for short runs that reset the cache themselves (the
    /// board builder's trials), which load the same few assets again and again. <see cref="Reset"/> leaves it as it is.
    /// </summary>
    public static bool KeepUnused { get; set; }

    /// <summary>Forgets every cached asset, pending load and registered loader (the built-in ones come back) and the root.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            loaders.Clear();
            root = null;
            pending.Clear();
            inFlight.Clear();
        }
        cache.Clear();
        RegisterBuiltIns();
    }

    static void RegisterBuiltIns()
    {
        Register([".json", ".txt"], TextAsset.FromFile, threadSafe: true);
        ImageLoader.Register();
        AudioClipLoader.Register();
    }

    static object? LoadResolved(Target target)
    {
        if (cache.Find(target.Key) is { } cached) return cached;
        var asset = Run(target);
        return asset == null ? null : cache.Add(target.Key, asset);
    }

    static object? Run(Target target)
    {
        var file = target.File ?? FindFile(target.Loader, target.FullPath);
        if (file == null) return null;
        try
        {
            return target.Loader.Load(file);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"loading '{target.Key.Path}' ({target.Loader.AssetType.Name}) from {file}");
            return null;
        }
    }

    /// <summary>The folder a path is served from and the prefix of its cache key; a mounted path loses its mount's name.</summary>
    static (string Folder, string Prefix) FolderOf(ref string relative)
    {
        var slash = relative.IndexOf('/');
        lock (gate)
            if (slash > 0 && mounts.TryGetValue(relative[..slash], out var folder))
            {
                var prefix = relative[..(slash + 1)];
                relative = relative[(slash + 1)..];
                return (Path.TrimEndingDirectorySeparator(folder), prefix);
            }
        return (Path.TrimEndingDirectorySeparator(Root), "");
    }

    /// <summary>The loader and file a path names for the type asked for, or null.</summary>
    static Target? Resolve(Type requested, string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var relative = path.Replace('\\', '/');
        var (contentRoot, prefix) = FolderOf(ref relative);
        var full = Path.GetFullPath(Path.Combine(contentRoot, relative));
        if (Path.IsPathRooted(relative) || !full.StartsWith(contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Resource path '{path}' leaves the content folder {contentRoot}; nothing is loaded.");
            return null;
        }
        var key = prefix + full[(contentRoot.Length + 1)..].Replace('\\', '/');
        var candidates = LoadersFor(requested);
        if (candidates.Length == 0)
        {
            Log.Warning($"No loader is registered for {requested.Name}; '{path}' is not loaded.");
            return null;
        }
        // A cached asset answers without touching the disk; its file is found again only if it has to be reloaded.
        foreach (var loader in candidates)
            if (cache.Find(new AssetKey(loader.AssetType, key)) != null) return new Target(loader, null, full, new AssetKey(loader.AssetType, key));
        foreach (var loader in candidates)
            if (FindFile(loader, full) is { } file) return new Target(loader, file, full, new AssetKey(loader.AssetType, key));
        return null;
    }

    static string? FindFile(Loader loader, string fullPathWithoutExtension)
    {
        foreach (var extension in loader.Extensions)
        {
            var file = fullPathWithoutExtension + extension;
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>The loader registered for exactly this type, else every loader whose assets are of this type, in registration order.</summary>
    static Loader[] LoadersFor(Type requested)
    {
        lock (gate)
        {
            var exact = loaders.Find(l => l.AssetType == requested);
            return exact != null ? [exact] : loaders.Where(l => requested.IsAssignableFrom(l.AssetType)).ToArray();
        }
    }

    sealed record Loader(Type AssetType, string[] Extensions, Func<string, object?> Load, bool ThreadSafe);

    /// <summary>What a path resolved to; <see cref="File"/> is null when it was found in the cache.</summary>
    readonly record struct Target(Loader Loader, string? File, string FullPath, AssetKey Key);
}
