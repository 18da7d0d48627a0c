using System.Collections;
using System.Globalization;
using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The Hint button of the in-game view: a bulb with its price on a tag below ("Free" and how many are left, or the
/// coins); short of coins the tag turns red, and a press shakes it and says so for a moment, as the shop does.
/// </summary>
public sealed class HintButton : Component
{
    public Button btn = null!;
    public Image tag = null!;
    public Label price = null!;
    public Image coin = null!;
    public Image notEnough = null!;
    public float notEnoughSeconds = 1.6f;

    Routine? notice;
    Routine? shake;
    Vector2? tagHome;
    (int Coins, int FreeLeft)? shownPrice;
    string? shownText;
    GameLanguage? shownIn;

    public string PriceText => price.Text;
    public bool SaysTooFewCoins => notEnough.Object.ActiveSelf;

    /// <summary>Shows what the next hint costs: free ones left, or the coins and whether the player has them.</summary>
    public void ShowPrice(int coins, int freeLeft, bool affordable)
    {
        // Asked every frame: the text is made again only when the price or the language changes.
        if (shownPrice != (coins, freeLeft) || price.Text != shownText || shownIn != GameLanguage.Current)
        {
            shownPrice = (coins, freeLeft);
            shownIn = GameLanguage.Current;
            shownText = coins == 0 ? Lang.Format("free_hints_left", freeLeft) : GroupedNumber.Format(coins);
            if (price.Text != shownText) price.Text = shownText;
        }
        coin.Object.SetActive(coins > 0);
        tag.Color = affordable ? Gold : Coral;
    }

    public void ShowTooFewCoins()
    {
        StopRoutine(notice);
        notice = StartRoutine(ShowForAMoment());
        tagHome ??= tag.Object.Rect().AnchoredPosition;
        StopRoutine(shake);
        shake = StartRoutine(Shake(tag.Object.Rect(), tagHome.Value));
    }

    IEnumerator ShowForAMoment()
    {
        notEnough.Object.SetActive(true);
        yield return Wait.Seconds(notEnoughSeconds);
        notEnough.Object.SetActive(false);
    }

    IEnumerator Shake(RectTransform row, Vector2 home)
    {
        const float seconds = 0.4f;
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            row.AnchoredPosition = home + new Vector2(MathF.Sin(t * 60f) * 12f * (1f - t / seconds), 0f);
            yield return null;
        }
        row.AnchoredPosition = home;
    }

    /// <summary>Builds the button on the in-game view's panel, under Reset and clear of the picture card and the pins-left chip.</summary>
    public static HintButton Build(SceneObject gamePanel)
    {
        var button = RoundButton(gamePanel, "Hint", "Bulb", CardFace, Ink, iconSize: 66f).Place(AnchorPreset.TopLeft, 186, -200, 132, 140);
        var tag = Panel(button.Object, "Price", Gold, "Ui/Pill");
        tag.RaycastTarget = false;
        tag.Place(AnchorPreset.Bottom, 0, -34, 150, 58);
        var row = tag.Object.AddElement("Row").Fill(10, 0, 10, 0);
        var coin = row.AddImage("Coin", Art("Icons/CoinSmall"), Color.White);
        coin.RaycastTarget = false;
        coin.PreserveAspect = true;
        coin.Place(AnchorPreset.Center, 0, 0, 36, 36);
        var price = Text(row, "Value", Lang.Format("free_hints_left", 3), 32f, Color.White, bold: true);
        price.RaycastTarget = false;
        price.Place(AnchorPreset.Center, 0, 0, 96, 44);
        row.HorizontalStack(spacing: 4f, alignment: TextAlignment.MiddleCenter);

        var note = Panel(gamePanel, "Not Enough Coins", Ink, "Ui/Pill");
        note.RaycastTarget = false;
        note.Place(AnchorPreset.TopLeft, 120, -404, 320, 66);
        var noteText = Text(note.Object, "Text", Lang.Text("not_enough_coins"), Small, Color.White, bold: true);
        noteText.RaycastTarget = false;
        noteText.Object.Fill(12, 0, 12, 0);
        note.Object.SetActive(false);

        return (HintButton)button.Object.AddComponent(new HintButton { btn = button, tag = tag, price = price, coin = coin, notEnough = note });
    }
}
