using Pinloom.Engine;

namespace Pinloom;

/// <summary>The home screen: Play, and the settings button once onboarding is done.</summary>
public sealed class HomeScreenView : Component
{
    public SceneObject bg = null!;
    public Button playBtn = null!;
    public Button settingsBtn = null!;

    public Button Play => playBtn;
    public Button Settings => settingsBtn;

    public void Show()
    {
        bg.SetActive(true);
        settingsBtn.Object.SetActive(Preferences.GetInt(PrefKeys.OBDone, 0) != 0);
    }

    public void Hide() => bg.SetActive(false);
}
