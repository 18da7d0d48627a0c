namespace Pinloom;

/// <summary>
/// What the screens show, as the keys and the controller need to know it: which panel lies on top, how to close it
/// the way its own button would, and whether the board is in play under nothing at all.
/// </summary>
public sealed class OpenPanels(UIController ui, ControlsPanel? controls)
{
    /// <summary>The board can be played: the in-game view is up, a level is running and no panel or post covers it.</summary>
    public bool InPlay =>
        ui.gameView.bg.ActiveInHierarchy && !ui.homeView.bg.ActiveInHierarchy && !ui.stageCompleteView.bg.ActiveInHierarchy
        && TopPanel() == null && GameManager.Instance?.playerRope is { interact: true };

    /// <summary>Closes the topmost panel as its close button would; false when none is open.</summary>
    public bool CloseTop()
    {
        var top = TopPanel();
        top?.Invoke();
        return top != null;
    }

    /// <summary>Gives the topmost question its Yes, as Enter does; false when no question is up.</summary>
    public bool AcceptTop()
    {
        if (TopPanel() is not { } top || ui.resetConfirm is not { IsShown: true } confirm || top != confirm.No) return false;
        confirm.Yes();
        return true;
    }

    // Topmost first, as the canvas stacks them.
    Action? TopPanel()
    {
        if (controls != null && controls.IsShown) return controls.Hide;
        if (ui.specialOfferView.bg.ActiveInHierarchy) return ui.specialOfferView.NoThanks.Press;
        if (ui.shopView.bg.ActiveInHierarchy) return ui.shopView.Close.Press;
        if (ui.levelSelectView.bg.ActiveInHierarchy) return ui.levelSelectView.Close.Press;
        if (ui.settingsView.bg.ActiveInHierarchy) return ui.settingsView.Hide;
        if (ui.resetConfirm is { IsShown: true } confirm) return confirm.No;
        if (ui.stageCompleteView.bg.ActiveInHierarchy && ui.stageCompleteView.view2.ActiveInHierarchy) return ui.stageCompleteView.NoThanks.Press;
        return null;
    }
}
