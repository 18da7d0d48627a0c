namespace Pinloom.Tests.Screens;

[Collection(Services.ServicesCollection.Name)]
public class ShowcaseTests
{
    [Fact]
    public void Every_named_screen_opens_in_a_running_game_and_an_unknown_name_is_refused()
    {
        foreach (var name in ScreensShowcase.Names)
        {
            using var bed = new ScreensBed(ScreensBed.Returning);
            Assert.True(ScreensShowcase.Open(bed.Game.World, name), name);
            bed.Step(1f);
            var shown = name switch
            {
                "home" => bed.UI.homeView.bg,
                "game" => bed.GameView.bg,
                "settings" => bed.UI.settingsView.bg,
                "results" => bed.Results.view1,
                "comments" => bed.Results.view2,
                "levels" => bed.Levels.bg,
                "shop" => bed.Shop.bg,
                _ => bed.UI.specialOfferView.bg,
            };
            Assert.True(shown.ActiveInHierarchy, name);
            Assert.False(ScreensShowcase.Open(bed.Game.World, "credits"));
        }
    }
}
