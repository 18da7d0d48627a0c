using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;

namespace Pinloom;

/// <summary>
/// Runs the board builder in copies of the game's own assemblies loaded on the side. The builder's trials play whole
/// games through the engine's shared state (the bus, the resources, the preferences, the screen), so a copy keeps
/// every one of them apart from the game the player is in, and the build can run on a worker thread meanwhile.
/// One copy builds; the goes of each batch are spread over it and a few more, each playing on its own thread.
/// Copies are kept between builds: a fresh one compiles the game's code on its first goes, several times slower.
/// </summary>
public sealed class BuildSandbox : AssemblyLoadContext
{
    // Beyond three, the copies' garbage collections (one heap for the whole process) cost more than the extra threads win.
    static readonly int CopiesPerBuild = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
    static readonly ConcurrentBag<BuildSandbox> idle = new();

    readonly string folder;
    readonly MethodInfo run;
    readonly MethodInfo playOne;

    BuildSandbox(string folder, string gameAssembly) : base("Board builder", isCollectible: false)
    {
        this.folder = folder;
        var entry = LoadFromAssemblyPath(gameAssembly).GetType(typeof(BoardBuildEntry).FullName!)!;
        run = entry.GetMethod(nameof(BoardBuildEntry.Run))!;
        playOne = entry.GetMethod(nameof(BoardBuildEntry.PlayOne))!;
    }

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
        var copies = Take(CopiesPerBuild);
        try
        {
            string[] PlayGoes(string[] goes, Action played, CancellationToken token) => Spread(copies, goes, played, token, [contentRoot, workFolder, name]);
            var json = (string)Call(copies[0].run, [contentRoot, workFolder, name, progress, cancel, (Func<string[], Action, CancellationToken, string[]>)PlayGoes]);
            return Engine.Json.Deserialize<BoardBuildEntry.Report>(json)!;
        }
        finally
        {
            foreach (var copy in copies) idle.Add(copy);
        }
    }

    static List<BuildSandbox> Take(int count)
    {
        var gameAssembly = typeof(BoardBuildEntry).Assembly.Location;
        var copies = new List<BuildSandbox>(count);
        while (copies.Count < count) copies.Add(idle.TryTake(out var warm) ? warm : new BuildSandbox(Path.GetDirectoryName(gameAssembly)!, gameAssembly));
        return copies;
    }

    /// <summary>Plays the goes on every copy at once, each taking the next go not yet begun; the caller's thread plays on the first.</summary>
    static string[] Spread(List<BuildSandbox> copies, string[] goes, Action played, CancellationToken cancel, object[] where)
    {
        var outcomes = new string[goes.Length];
        var next = -1;
        var failed = false;
        void Work(BuildSandbox copy)
        {
            try
            {
                for (int i; !cancel.IsCancellationRequested && !Volatile.Read(ref failed) && (i = Interlocked.Increment(ref next)) < goes.Length;)
                {
                    outcomes[i] = (string)Call(copy.playOne, [.. where, goes[i]]);
                    played();
                }
            }
            catch
            {
                Volatile.Write(ref failed, true);
                throw;
            }
        }
        var helpers = copies.Skip(1).Select(copy => Task.Factory.StartNew(() => Work(copy), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToList();
        Exception? first = null;
        try
        {
            Work(copies[0]);
        }
        catch (Exception e)
        {
            first = e;
        }
        foreach (var helper in helpers)
        {
            try
            {
                helper.Wait(CancellationToken.None);
            }
            catch (AggregateException e)
            {
                first ??= e.InnerException;
            }
        }
        if (first != null) ExceptionDispatchInfo.Throw(first);
        cancel.ThrowIfCancellationRequested();
        return outcomes;
    }

    /// <summary>Calls into a copy, letting its exceptions (a cancellation above all) through as themselves.</summary>
    static object Call(MethodInfo method, object?[] arguments)
    {
        try
        {
            return method.Invoke(null, arguments)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
