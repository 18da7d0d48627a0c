/*
 * Picks a scale once at start, matching the screen's class, or a forced one, against a list, and
 * writes it to the element's rect.
 */
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Gives a user-interface element the scale listed for the screen's class.</summary>
public sealed class ResolutionScaler : Component
{
    public List<ScaleByAspectRatio> scalesByRatio = new();
    public bool forceRatio;
    public AspectRatio forcedRatio;
    /// <summary>
    /// Set by hand because the class ignores orientation: 1920x1080 and 1080x1920 both give _16x9.
    /// </summary>
    public bool isPortrait;

    protected override void OnStart() => Scale();

    public void Scale()
    {
        if (Object.Transform is not RectTransform rect)
        {
            Log.Warning("ResolutionScaler applied to GameObject without a RecTransform component");
            return;
        }
        var ratio = forceRatio ? forcedRatio : ResolutionManager.CurrentAspectRatio;
        var entry = scalesByRatio.Find(s => s.ratio == ratio);
        // A class with no entry keeps the element's existing scale; with duplicates, Find takes
        // the first.
        if (entry == null) return;
        rect.LocalScale = isPortrait ? entry.portraitScale : entry.scale;
    }
}
