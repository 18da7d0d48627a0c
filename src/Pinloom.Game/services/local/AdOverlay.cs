using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Draws the local ad mediation on its own canvases above the game: the banner strips, and the advert on screen as
/// a dark full-screen panel with a title, a countdown and a close button. It follows the mediation each frame; the
/// countdown comes from the advert's real-time clock, so it runs while the game's time scale is 0. Esc and the pad's B
/// close it as its button does once it may be closed, and so do Enter, Space and the pad's A when the button reads Close.
/// </summary>
public sealed class AdOverlay : Component
{
    public LocalAdMediation? mediation;
    public int sortingOrder = 1000;

    static readonly Color PanelColor = new(0.05f, 0.05f, 0.08f, 0.96f);
    static readonly Color CloseColor = new(0.92f, 0.92f, 0.95f);
    static readonly Color TextColor = new(0.95f, 0.95f, 0.97f);

    /// <summary>
    /// Keyed by the banner object itself, compared by reference, so each LocalBanner gets one
    /// strip, built when it is first seen.
    /// </summary>
    readonly Dictionary<LocalBanner, Image> strips = new();
    SceneObject? bannerCanvas, advertCanvas, panel;
    /// <summary>
    /// The playback the panel was built for. It is compared by reference, so a second advert for
    /// the same ad unit still gets a fresh panel.
    /// </summary>
    AdPlayback? shown;

    /// <summary>The advert panel's parts while one is on screen.</summary>
    public Label? Title { get; private set; }
    public Label? Countdown { get; private set; }
    public Button? CloseButton { get; private set; }
    public Image? Panel { get; private set; }

    public IReadOnlyDictionary<LocalBanner, Image> BannerStrips => strips;

    /// <summary>
    /// The banners sort one step below the adverts, 999 against 1000 by default. The order is read
    /// only here, so changing the field later moves neither canvas.
    /// </summary>
    protected override void OnCreate()
    {
        bannerCanvas = CreateCanvas("Banner Canvas", sortingOrder - 1);
        advertCanvas = CreateCanvas("Advert Canvas", sortingOrder);
    }

    protected override void OnUpdate()
    {
        if (mediation == null) return;
        SyncBanners();
        // True when an advert appears, when it closes (Current is null) and when another replaced
        // it between two updates; the old panel goes first in each case.
        if (mediation.Current != shown)
        {
            if (panel != null) Destroy(panel);
            panel = null;
            // The parts went with the panel: nobody may tap a close button that is no longer there.
            Title = null;
            Countdown = null;
            CloseButton = null;
            Panel = null;
            shown = mediation.Current;
            if (shown != null) BuildPanel(shown);
        }
        // Runs in the same update as the build, because BuildPanel leaves the countdown empty and
        // the close button's state unset.
        if (shown != null) Refresh(shown);
    }

    // Late, after the game's own keys have passed over the paused game: the key that closes the advert does nothing else.
    protected override void OnLateUpdate()
    {
        if (shown == null || CloseButton == null || !shown.CanClose) return;
        var back = Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.East);
        // Confirming never skips a reward still running: only a button that reads Close is confirmed.
        var confirm = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.South);
        var closes = shown.Format == AdFormat.Interstitial || shown.RewardEarned;
        if (back || confirm && closes) CloseButton.Press();
    }

    SceneObject CreateCanvas(string name, int order)
    {
        var obj = new SceneObject(World, name, Transform, new RectTransform());
        obj.AddComponent<Canvas>().SortingOrder = order;
        return obj;
    }

    void SyncBanners()
    {
        foreach (var banner in mediation!.Banners)
        {
            if (!strips.TryGetValue(banner, out var strip)) strips[banner] = strip = BuildStrip(banner);
            // Colour and visibility can change after the strip exists, so they are copied on each
            // update. The position is fixed when a banner is created and is read only while
            // building its strip.
            strip.Color = banner.BackgroundColor;
            if (strip.Object.ActiveSelf != banner.IsVisible) strip.Object.SetActive(banner.IsVisible);
        }
    }

    Image BuildStrip(LocalBanner banner)
    {
        var strip = Element("Banner", bannerCanvas!.Transform);
        var rect = (RectTransform)strip.Transform;
        var (preset, width) = banner.Position switch
        {
            BannerPosition.TopLeft => (AnchorPreset.TopLeft, 640f),
            BannerPosition.TopCenter => (AnchorPreset.StretchTop, 0f),
            BannerPosition.TopRight => (AnchorPreset.TopRight, 640f),
            BannerPosition.Centered => (AnchorPreset.StretchMiddle, 0f),
            BannerPosition.BottomLeft => (AnchorPreset.BottomLeft, 640f),
            BannerPosition.BottomRight => (AnchorPreset.BottomRight, 640f),
            _ => (AnchorPreset.StretchBottom, 0f),
        };
        rect.SetAnchor(preset);
        rect.SizeDelta = new Vector2(width, 160f);
        rect.AnchoredPosition = Vector2.Zero;
        var image = strip.AddComponent<Image>();
        AddLabel(strip.Transform, Lang.Text("advertisement"), 44f, TextAlignment.MiddleCenter).Color = TextColor.WithAlpha(0.7f);
        strip.SetActive(banner.IsVisible);
        return image;
    }

    void BuildPanel(AdPlayback ad)
    {
        panel = Element(ad.Format == AdFormat.Rewarded ? "Rewarded Video" : "Interstitial", advertCanvas!.Transform);
        ((RectTransform)panel.Transform).Stretch();
        Panel = panel.AddComponent<Image>();
        Panel.Color = PanelColor;
        // A tap anywhere on the advert counts as a click on it; the panel also keeps taps off the game below.
        panel.AddComponent<Button>().OnClick.AddListener(ad.Click);

        Title = AddLabel(panel.Transform, Lang.Text(ad.Format == AdFormat.Rewarded ? "rewarded_video" : "advertisement"), 84f, TextAlignment.MiddleCenter);
        Place(Title, new Vector2(0.5f, 0.62f), new Vector2(960f, 140f));
        var note = AddLabel(panel.Transform, Lang.Text("a_local_stand_in_advert"), 44f, TextAlignment.MiddleCenter);
        note.Color = TextColor.WithAlpha(0.6f);
        Place(note, new Vector2(0.5f, 0.55f), new Vector2(960f, 80f));
        Countdown = AddLabel(panel.Transform, "", 56f, TextAlignment.MiddleCenter);
        Place(Countdown, new Vector2(0.5f, 0.42f), new Vector2(960f, 100f));

        var close = Element("Close", panel.Transform);
        var rect = (RectTransform)close.Transform;
        rect.SetAnchor(AnchorPreset.TopRight);
        rect.SizeDelta = new Vector2(360f, 140f);
        rect.AnchoredPosition = new Vector2(-40f, -80f);
        close.AddComponent<Image>().Color = CloseColor;
        CloseButton = close.AddComponent<Button>();
        CloseButton.OnClick.AddListener(() => ad.Close());
        AddLabel(close.Transform, Lang.Text("close"), 52f, TextAlignment.MiddleCenter).Color = PanelColor.WithAlpha(1f);
    }

    void Refresh(AdPlayback ad)
    {
        CloseButton!.Interactable = ad.CanClose;
        var closeLabel = CloseButton.Object.GetComponentInChildren<Label>()!;
        var seconds = (int)MathF.Ceiling(ad.Remaining);
        if (ad.Format == AdFormat.Interstitial)
        {
            Countdown!.Text = ad.CanClose ? "" : Lang.Format("you_can_close_this_in", seconds);
            closeLabel.Text = Lang.Text("close");
        }
        else
        {
            Countdown!.Text = ad.RewardEarned ? Lang.Text("reward_earned") : Lang.Format("reward_in", seconds);
            closeLabel.Text = Lang.Text(ad.RewardEarned ? "close" : "skip");
        }
    }

    SceneObject Element(string name, Transform parent) => new(World, name, parent, new RectTransform());

    Label AddLabel(Transform parent, string text, float size, TextAlignment alignment)
    {
        var obj = Element("Text", parent);
        ((RectTransform)obj.Transform).Stretch();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = TextColor;
        // Labels let taps through to what lies beneath: the title to the panel's click button, the
        // "Close" text to the close button.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Overrides the stretch that AddLabel applied. With both anchors on one point, the size delta
    /// is the label's whole size; an anchor of (0.5, 0.62) is halfway across the parent and at 62%
    /// of its height.
    /// </summary>
    static void Place(Label label, Vector2 anchor, Vector2 size)
    {
        var rect = label.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
