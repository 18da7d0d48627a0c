using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The hints of the game scene: the button and message on the in-game view, the way drawn on the board, the badge on the results screen.</summary>
public static class HintsRig
{
    public static SceneObject Create(GameManager driver, UIController ui)
    {
        var view = ui.gameView;
        var button = HintButton.Build(view.bg);

        // On the thread end's layer like the pin rings, so the post's photograph of the board leaves it out.
        var obj = new SceneObject("Hint Guide") { Layer = GameScene.PlayerLayer };
        var trail = (MeshRenderer)obj.AddComponent(new MeshRenderer { Mesh = new Mesh("Hint Guide") });
        trail.SharedMaterial = new Material("Hint Guide") { Color = Color.White, Unlit = true, Transparent = true };
        trail.SortingOrder = 7;
        trail.Visible = false;

        var mark = view.bg.AddImage("Hint Swatch Mark", Art("Ui/Ring"), Gold);
        mark.RaycastTarget = false;
        mark.Object.SetActive(false);

        var panel = Panel(view.bg, "Hint Message", Ink, "Ui/Pill");
        panel.RaycastTarget = false;
        panel.Place(AnchorPreset.Bottom, 0, 262, 940, 78);
        var text = Text(panel.Object, "Text", "", Small, Color.White, bold: true);
        text.RaycastTarget = false;
        text.Object.Fill(24, 0, 24, 0);
        panel.Object.SetActive(false);

        var guide = (HintGuide)obj.AddComponent(new HintGuide { trail = trail, gameView = view, swatchMark = mark, messagePanel = panel, message = text });
        var frame = ui.stageCompleteView.shapeImage.Transform.Parent!.Object;
        obj.AddComponent(new HintGiver { driver = driver, ui = ui, button = button, guide = guide, badge = NoHintsBadge.Build(frame) });
        return obj;
    }
}
