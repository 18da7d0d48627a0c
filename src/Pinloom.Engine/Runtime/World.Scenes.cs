namespace Pinloom.Engine;

public sealed partial class World
{
    readonly Dictionary<string, Action<Scene>> sceneBuilders = new();
    readonly List<SceneLoad> loads = new();

    /// <summary>Registers a scene built in code under a name.</summary>
    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    /// <summary>Builds and activates a scene at once, replacing the active one.</summary>
    public Scene LoadScene(string name)
    {
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Loads a scene over the next frames; it becomes active once <see cref="SceneLoad.AllowActivation"/> is true.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        if (!sceneBuilders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        var load = new SceneLoad(name);
        loads.Add(load);
        return load;
    }

    void UpdateSceneLoads()
    {
        if (loads.Count == 0) return;
        foreach (var load in loads.ToArray())
        {
            if (load.Built == null)
            {
                // Built one frame after the request, as if read from disk meanwhile.
                load.Built = Build(load.SceneName);
                load.Progress = 0.9f;
                continue;
            }
            if (!load.AllowActivation) continue;
            loads.Remove(load);
            Activate(load.Built);
            load.Progress = 1f;
            load.IsDone = true;
            load.RaiseCompleted();
        }
    }

    Scene Build(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        var scene = new Scene(name);
        build(scene);
        return scene;
    }

    void Activate(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) DestroyNow(root);
        ActiveScene = scene;
        foreach (var root in scene.Roots.ToArray())
            if (root.World == null) Join(root, scene);
    }
}
