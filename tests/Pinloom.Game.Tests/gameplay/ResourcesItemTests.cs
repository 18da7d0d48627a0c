/*
 * Checks how an asset reference turns a project path into a resource path and name, and how it
 * loads, caches and unloads the asset. The loading test points the static resource loader at a
 * temporary content folder, while an empty reference is used without one.
 */
using TavikLibrary;

namespace Pinloom.Tests;

public class ResourcesItemTests
{
    /// <summary>
    /// The last Resources folder counts, so "X/Resources/Y/Resources/Z.png" becomes "Z". Only the
    /// final extension goes: "My.Level.json" keeps "My.Level".
    /// </summary>
    [Theory]
    [InlineData("A/Resources/B/C/D.x", "B/C/D", "D")]
    [InlineData("Assets/Resources/Levels/Heart.json", "Levels/Heart", "Heart")]
    [InlineData("X/Resources/Y/Resources/Z.png", "Z", "Z")]
    [InlineData("Assets/Resources/Levels/My.Level.json", "Levels/My.Level", "My.Level")]
    public void Paths_are_cut_after_the_last_resources_folder_and_lose_their_extension(string path, string trimmed, string name)
    {
        var item = new ResourcesItem<Pinloom.Engine.TextAsset>(path);
        Assert.Equal(trimmed, item.TrimmedPath);
        Assert.Equal(name, item.Name);
        Assert.Equal(typeof(Pinloom.Engine.TextAsset).FullName, item.type);
    }

    [Fact]
    public void After_an_unload_the_reference_loads_a_fresh_asset()
    {
        using var content = new TestContent();
        File.WriteAllText(Path.Combine(content.Root, "Note.txt"), "hello");
        // The loader's root and loaded assets are static, so they are reset before the test and
        // again in the finally block, even when a check fails.
        Pinloom.Engine.Resources.Reset();
        Pinloom.Engine.Resources.Root = content.Root;
        try
        {
            var item = new ResourcesItem<Pinloom.Engine.TextAsset>("Assets/Resources/Note.txt");
            var first = item.Load()!;
            // A second load returns the same object, which gives the NotSame check after the
            // unload its meaning.
            Assert.Same(first, item.Load());

            Assert.True(item.Unload());
            var second = item.Load();

            Assert.NotSame(first, second);
            Assert.True(Pinloom.Engine.Resources.IsLoaded(second!));
        }
        finally { Pinloom.Engine.Resources.Reset(); }
    }

    [Fact]
    public void An_empty_reference_loads_nothing_never_calls_back_and_unloads_trivially()
    {
        // Built without a path: each operation must do nothing quietly, and Unload still reports
        // success.
        var item = new ResourcesItem<Pinloom.Engine.TextAsset>();
        var called = false;
        Assert.Null(item.Load());
        item.LoadAsync(_ => called = true);
        Assert.False(called);
        Assert.True(item.Unload());
    }
}
