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
        && !AnyOpen && GameManager.Instance?.playerRope is { interact: true };

    /// <summary>Some panel or question lies over the screens (asked every frame, so it makes nothing).</summary>
    public bool AnyOpen => Top() != Panel.None;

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

    enum Panel { None, Controls, Offer, Shop, Levels, Settings, Reset, Comments }

    // Topmost first, as the canvas stacks them.
    Panel Top()
    {
        if (controls != null && controls.IsShown) return Panel.Controls;
        if (ui.specialOfferView.bg.ActiveInHierarchy) return Panel.Offer;
        if (ui.shopView.bg.ActiveInHierarchy) return Panel.Shop;
        if (ui.levelSelectView.bg.ActiveInHierarchy) return Panel.Levels;
        if (ui.settingsView.bg.ActiveInHierarchy) return Panel.Settings;
        if (ui.resetConfirm is { IsShown: true }) return Panel.Reset;
        if (ui.stageCompleteView.bg.ActiveInHierarchy && ui.stageCompleteView.view2.ActiveInHierarchy) return Panel.Comments;
        return Panel.None;
    }

    // How the topmost one closes, as its own button would.
    Action? TopPanel() => Top() switch
    {
        Panel.Controls => controls!.Hide,
        Panel.Offer => ui.specialOfferView.NoThanks.Press,
        Panel.Shop => ui.shopView.Close.Press,
        Panel.Levels => ui.levelSelectView.Close.Press,
        Panel.Settings => ui.settingsView.Hide,
        Panel.Reset => ui.resetConfirm!.No,
        Panel.Comments => ui.stageCompleteView.NoThanks.Press,
        _ => null,
    };
}
