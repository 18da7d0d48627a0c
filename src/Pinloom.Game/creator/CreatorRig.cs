using Pinloom.Engine;
using TavikLibrary;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The own boards' canvas and controller, and the "My boards" button they add to the level select screen.</summary>
public static class CreatorRig
{
    public static SceneObject Create(GameManager manager, UIController ui, OwnBoardFolders folders)
    {
        var canvas = UIBuilder.CreateCanvas("Creator", sortingOrder: 11);
        var safe = canvas.AddElement("Safe Area").Fill();
        safe.AddComponent(new SafeArea { rect = safe.Rect() });
        var view = CreatorScreens.Build(safe);
        var controller = (OwnBoardsController)canvas.AddComponent(new OwnBoardsController
        {
            view = view,
            manager = manager,
            levelSelect = ui.levelSelectView,
            settings = ui.settingsView,
            boardsFolder = folders.BoardsFolder,
            exportFolder = folders.ExportFolder,
            pictureFolders = folders.PictureFolders,
            warmUpBuilder = folders.WarmUpBuilder,
        });

        var levels = ui.levelSelectView;
        var card = levels.bg.Transform.Find("Card")?.Find("Face")?.Object ?? levels.bg;
        var open = PillButton(card, "My Boards", Lang.Text("my_boards"), "Board", TealSoft, Teal);
        // Laid out with the page, clear of its slots and of a locked page's cover.
        if (card.GetComponent<LevelSelectLayout>() is { } layout) layout.pageButton = open.Object.Rect();
        open.OnClick.AddContentListener(controller, c => c.OpenBoards());
        return canvas;
    }
}
