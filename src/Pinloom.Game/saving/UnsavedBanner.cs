using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// A strip along the top of the screen while the preference store cannot save (a read-only or full data folder), so
/// the player knows that what they play now will not be kept. It never catches the pointer.
/// </summary>
public sealed class UnsavedBanner : Component
{
    public static string Text => Lang.Text("progress_cannot_be_saved");
    public int sortingOrder = 900;

    static readonly Color StripColor = new(0.55f, 0.1f, 0.1f, 0.92f);

    SceneObject? strip;

    public bool Shown => strip?.ActiveSelf == true;

    /// <summary>Adds the banner to the world, kept across scene loads.</summary>
    public static UnsavedBanner Show(World world)
    {
        var canvas = UIBuilder.CreateCanvas("Unsaved Banner", 900);
        var banner = canvas.AddComponent<UnsavedBanner>();
        world.Attach(canvas);
        world.KeepAcrossLoads(canvas);
        return banner;
    }

    protected override void OnCreate()
    {
        var image = Object.AddImage("Strip", color: StripColor);
        image.RaycastTarget = false;
        image.Place(AnchorPreset.StretchTop, 0f, 0f, 0f, 90f);
        var label = image.Object.AddLabel("Text", Text, 44f, new Color(1f, 1f, 1f));
        label.RaycastTarget = false;
        label.Object.Fill();
        strip = image.Object;
        strip.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var failing = Preferences.SaveFailing;
        if (strip != null && strip.ActiveSelf != failing) strip.SetActive(failing);
    }
}
