using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The home screen: the title over a yarn ball ringed with pins, Play, and the settings gear.</summary>
public static class ScreensHome
{
    public static HomeScreenView Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Home");
        var bg = Layer(root, "Panel");
        Scrim(bg, "Backdrop", Cream.WithAlpha(0.96f));

        var glow = bg.AddImage("Glow", Art("Ui/SoftShadow"), new Color(0.96f, 0.78f, 0.62f, 0.35f));
        glow.RaycastTarget = false;
        glow.Place(AnchorPreset.Center, 0, 60, 980, 980);

        var title = Text(bg, "Title", "Pinloom", 170, Ink, bold: true);
        title.Place(AnchorPreset.Top, 0, -250, 1000, 210);
        var tagline = Text(bg, "Tagline", "Thread a picture, pin by pin", 50, InkSoft);
        tagline.Place(AnchorPreset.Top, 0, -460, 1000, 70);

        var hero = Card(bg, "Hero", AnchorPreset.Center, 0, 20, 560, 560, sprite: "Ui/Circle");
        var yarn = Icon(hero, "Yarn", "Yarn", Coral, 300);
        yarn.Place(AnchorPreset.Center, 0, 0, 300, 300);
        Color[] pinColors = [Teal, Gold, Coral, new(0.55f, 0.6f, 0.95f)];
        for (var i = 0; i < 12; i++)
        {
            var angle = MathF.PI * 2f * i / 12f;
            var pin = Icon(hero, $"Pin {i + 1}", "Pin", pinColors[i % pinColors.Length], 64);
            pin.Place(AnchorPreset.Center, MathF.Cos(angle) * 222f, MathF.Sin(angle) * 222f, 64, 64);
        }

        var play = PrimaryButton(bg, "Play", "Play", "Play", fontSize: 70).Place(AnchorPreset.Bottom, 0, 380, 620, 180);
        var hint = Text(bg, "Hint", "Drag the thread round the pins", 42, InkSoft);
        hint.Place(AnchorPreset.Bottom, 0, 270, 1000, 60);

        var settings = RoundButton(bg, "Settings", "Gear", CardFace, Ink).Place(AnchorPreset.TopRight, -36, -44, 132, 140);

        var view = (HomeScreenView)root.AddComponent(new HomeScreenView { bg = bg, playBtn = play, settingsBtn = settings });
        view.Show();
        return view;
    }
}
