/*
 * Builds the special-offer popup under a root that starts active while its fade and panel start
 * hidden, which lets the SpecialOfferView on the root bring them up. The view receives both of
 * these, the item's picture and the two buttons.
 */
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The special-offer popup: one item, Claim and No Thanks.</summary>
public static class ScreensOffer
{
    public static SpecialOfferView Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Special Offer");
        var fade = Scrim(root, "Fade", active: false);
        var bg = Layer(root, "Panel", active: false);
        var card = Card(bg, "Card", AnchorPreset.Center, 0, 0, 820, 1040);
        // FitInside goes on the card's holder, the parent of the returned face, because the face
        // and the shadow both fill the holder and follow it.
        card.Transform.Parent!.Object.AddComponent<FitInside>();
        Text(card, "Title", Lang.Text("special_offer"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -60, 700, 90);
        var glow = card.AddImage("Glow", Art("Ui/Circle"), CreamDeep);
        glow.RaycastTarget = false;
        glow.Place(AnchorPreset.Top, 0, -180, 460, 460);
        var item = glow.Object.AddImage("Item", Art("Skins/ThreadRainbow"), Color.White);
        item.RaycastTarget = false;
        item.PreserveAspect = true;
        // The inset of 60 leaves a 340 square inside the 460 circle.
        item.Object.Fill(60, 60, 60, 60);
        var claim = PrimaryButton(card, "Claim", Lang.Text("claim"), "Check").Place(AnchorPreset.Bottom, 0, 210, 560, 160);
        var noThanks = PillButton(card, "No Thanks", Lang.Text("no_thanks"), null, CreamDeep, Ink).Place(AnchorPreset.Bottom, 0, 60, 400, 120);
        return (SpecialOfferView)root.AddComponent(new SpecialOfferView { bg = bg, fadePanel = fade, itemImage = item, claimBtn = claim, noThanksBtn = noThanks });
    }
}
