/*
 * Checks how the content folder is located: by climbing from a starting folder, or by taking an
 * explicitly named one instead.
 */
namespace Pinloom.Engine.Tests;

public class ContentRootTests
{
    [Fact]
    public void The_folder_is_found_walking_up_unless_the_variable_names_one()
    {
        using var tree = new TempFolder();
        tree.Write("content/Resources/Levels/Heart.json", "{}");
        // Lies three levels below the folder that holds content, so the search has to climb.
        var start = tree["bin/Release/net10.0"];
        Directory.CreateDirectory(start);

        Assert.Equal(tree["content/Resources"], ContentRoot.Find(null, start));
        Assert.Equal(tree["elsewhere"], ContentRoot.Find(tree["elsewhere"], start));
    }

    [Fact]
    public void The_repository_content_is_found_from_the_test_binaries()
    {
        // Uses the real repository, so it depends on where the tests are built.
        var root = ContentRoot.Find(null, AppContext.BaseDirectory);
        Assert.True(Directory.Exists(Path.Combine(root, "Pictures")), root);
    }
}
