using System.Reflection;
using System.Runtime.Loader;

namespace Pinloom;

/// <summary>
/// Runs the board builder in a copy of the game's own assemblies loaded on the side. The builder's trials play whole
/// games through the engine's shared state (the bus, the resources, the preferences, the screen), so a copy keeps
/// every one of them apart from the game the player is in, and the build can run on a worker thread meanwhile.
/// </summary>
public sealed class BuildSandbox : AssemblyLoadContext
{
    readonly string folder;

    BuildSandbox(string folder) : base("Board builder", isCollectible: true) => this.folder = folder;

    protected override Assembly? Load(AssemblyName name)
    {
        // Our own assemblies come again, so their state is the copy's; the framework and the packages are shared.
        if (name.Name is not { } simple || !simple.StartsWith("Pinloom.", StringComparison.Ordinal)) return null;
        var path = Path.Combine(folder, simple + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }

    /// <summary>Builds the picture in <paramref name="workFolder"/>; see <see cref="BoardBuildEntry.Run"/>.</summary>
    public static BoardBuildEntry.Report Build(string contentRoot, string workFolder, string name, Action<float> progress, CancellationToken cancel)
    {
        var gameAssembly = typeof(BoardBuildEntry).Assembly.Location;
        var sandbox = new BuildSandbox(Path.GetDirectoryName(gameAssembly)!);
        try
        {
            var entry = sandbox.LoadFromAssemblyPath(gameAssembly).GetType(typeof(BoardBuildEntry).FullName!)!
                .GetMethod(nameof(BoardBuildEntry.Run))!;
            var json = (string)entry.Invoke(null, [contentRoot, workFolder, name, progress, cancel])!;
            return Engine.Json.Deserialize<BoardBuildEntry.Report>(json)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is OperationCanceledException cancelled)
        {
            throw cancelled;
        }
        finally
        {
            sandbox.Unload();
        }
    }
}
