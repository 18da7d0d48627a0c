/*
 * Shows and hides a popup together with its fade panel, and exposes the item picture and both
 * buttons for other code to fill and wire.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>A popup offering one item; nothing in the game opens it yet.</summary>
public sealed class SpecialOfferView : Component
{
    public SceneObject bg = null!;
    public SceneObject fadePanel = null!;
    public Image itemImage = null!;
    public Button claimBtn = null!;
    public Button noThanksBtn = null!;

    public Image Item => itemImage;
    public Button Claim => claimBtn;
    public Button NoThanks => noThanksBtn;

    public void Show()
    {
        bg.SetActive(true);
        fadePanel.SetActive(true);
    }

    public void Hide()
    {
        bg.SetActive(false);
        fadePanel.SetActive(false);
    }
}
