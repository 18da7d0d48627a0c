using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>A small badge in the corner of the results screen's picture for a board finished without a hint.</summary>
public sealed class NoHintsBadge : Component
{
    public bool IsShown => Object.ActiveSelf;

    public void Show(bool earned) => Object.SetActive(earned);

    /// <summary>Builds the badge on the post's picture frame, in the corner away from the camera button.</summary>
    public static NoHintsBadge Build(SceneObject pictureFrame)
    {
        var chip = Panel(pictureFrame, "No Hints", Teal, "Ui/Pill");
        chip.RaycastTarget = false;
        chip.Place(AnchorPreset.TopLeft, 14, -14, 236, 64);
        var row = chip.Object.AddElement("Row").Fill(14, 0, 14, 0);
        Icon(row, "Star", "Star", Color.White, 38f);
        var text = Text(row, "Text", Lang.Text("no_hints"), 32f, Color.White, bold: true);
        text.RaycastTarget = false;
        text.Place(AnchorPreset.Center, 0, 0, 140, 44);
        row.HorizontalStack(spacing: 8f, alignment: TextAlignment.MiddleCenter);
        var badge = (NoHintsBadge)chip.Object.AddComponent(new NoHintsBadge());
        chip.Object.SetActive(false);
        return badge;
    }
}
