/*
 * Builds the home screen from back to front and shows it before returning its view. The objects
 * come first, and AddIntro is called once the title and the hero card hang in the tree, because
 * PathTo reads their parents to name them for the animator. AddIntro then links three steps:
 * enabling the panel plays the transition's intro, which plays the animator's Intro clip. The
 * HomeScreenView on the root receives the panel and the two buttons.
 */
using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The home screen: the title arched over a bobbing yarn ball in a slowly turning ring of pins, Play, and the
/// settings gear. Title and ball pop in each time the screen comes up.
/// </summary>
public static class ScreensHome
{
    public static HomeScreenView Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Home");
        var bg = Layer(root, "Panel");
        Scrim(bg, "Backdrop", Cream);

        var glow = bg.AddImage("Glow", Art("Ui/SoftShadow"), new Color(0.96f, 0.78f, 0.62f, 0.35f));
        glow.RaycastTarget = false;
        glow.Place(AnchorPreset.Center, 0, 60, 980, 980);

        var title = Text(bg, "Title", "Pinloom", 170, Ink, bold: true);
        title.Place(AnchorPreset.Top, 0, -250, 1000, 210);
        // The curve is 0 at both ends and 1 halfway, so the middle letters stand highest.
        title.Object.AddComponent(new CurvedText
        {
            VertexCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
            CurveScale = 2.4f,
        });
        var tagline = Text(bg, "Tagline", Lang.Text("thread_a_picture_pin_by_pin"), 50, InkSoft);
        tagline.Place(AnchorPreset.Top, 0, -460, 1000, 70);

        var hero = Card(bg, "Hero", AnchorPreset.Center, 0, 20, 560, 560, sprite: "Ui/Circle");
        var yarn = Icon(hero, "Yarn", "Yarn", Coral, 300);
        yarn.Place(AnchorPreset.Center, 0, 0, 300, 300);
        yarn.Object.AddComponent(new Oscillator { amplitudeY = 12f, frequencyY = 0.7f });
        // The pins hang on this element, so one Rotator carries them round together. The yarn is
        // its sibling and does not turn with it.
        var ring = hero.AddElement("Ring").Place(AnchorPreset.Stretch, 0, 0, 0, 0);
        ring.AddComponent(new Rotator { rotationSpeed = new Vector3(0f, 0f, -9f), rotationSpace = TavikLibrary.Space.Self });
        Color[] pinColors = [Teal, Gold, Coral, new(0.55f, 0.6f, 0.95f)];
        for (var i = 0; i < 12; i++)
        {
            // Twelve pins stand 30 degrees apart on a circle of radius 222: pin 1 at (222, 0), pin
            // 4 at (0, 222). The four colours repeat, so pins 1, 5 and 9 are Teal.
            var angle = MathF.PI * 2f * i / 12f;
            var pin = Icon(ring, $"Pin {i + 1}", "Pin", pinColors[i % pinColors.Length], 64);
            pin.Place(AnchorPreset.Center, MathF.Cos(angle) * 222f, MathF.Sin(angle) * 222f, 64, 64);
        }
        AddIntro(bg, title.Object, hero);

        var play = PrimaryButton(bg, "Play", Lang.Text("play"), "Play", fontSize: 70).Place(AnchorPreset.Bottom, 0, 380, 620, 180);
        var hint = Text(bg, "Hint", Lang.Text("drag_the_thread_round_the_pins"), 42, InkSoft);
        hint.Place(AnchorPreset.Bottom, 0, 270, 1000, 60);

        var settings = RoundButton(bg, "Settings", "Gear", CardFace, Ink).Place(AnchorPreset.TopRight, -36, -44, 132, 140);

        bg.AddComponent(new HomeLayout { card = bg.Rect() });
        var view = (HomeScreenView)root.AddComponent(new HomeScreenView { bg = bg, playBtn = play, settingsBtn = settings });
        view.Show();
        return view;
    }

    // Each time the panel comes up its intro plays: the title drops in and the ball pops.
    static void AddIntro(SceneObject panel, SceneObject title, SceneObject hero)
    {
        // The clip's targets are paths worked out here, "Title" and "Hero/Face". The hero passed
        // in is the card's face, so the ball and the pins scale with it while the card's shadow,
        // beside the face, keeps its size.
        var animator = panel.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Idle"));
        animator.AddState("Intro", new AnimationClip("Intro")
            .Alpha(PathTo(panel, title), 0f, 1f, 0.35f)
            .Scale(PathTo(panel, title), new Vector3(0.8f), Vector3.One, 0.45f, Ease.OutBack)
            .Scale(PathTo(panel, hero), new Vector3(0.6f), Vector3.One, 0.5f, Ease.OutBack, delay: 0.1f));
        // The clip's Alpha curve on the title fades it through this group.
        title.AddComponent<CanvasGroup>();
        var transitions = panel.AddComponent<ViewTransitionEvents>();
        transitions.leaveEnabledAfterOutro = true;
        transitions.intro.AddContentListener(animator, a => a.Play("Intro"));
        panel.AddComponent<OnEnabled>().enable.AddContentListener(transitions, t => t.PlayIntro());
    }

    // The animator finds its targets by their names below it, like "Hero/Face".
    static string PathTo(SceneObject from, SceneObject to)
    {
        // Climbs from the target and puts each name in front of the last, stopping short of the
        // starting object. The same object at both ends gives an empty path. If the start is not
        // an ancestor, the climb runs to the root and the path is no longer relative to the start.
        var names = new List<string>();
        for (var t = to.Transform; t != null && t != from.Transform; t = t.Parent) names.Insert(0, t.Object.Name);
        return string.Join("/", names);
    }
}
