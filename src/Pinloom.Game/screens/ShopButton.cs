using System.Collections;
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>One item slot of the shop: the skin's icon, its price with a coin, and the cover of an empty slot.</summary>
public sealed class ShopButton : Component
{
    public Image icon = null!;
    public Image locked = null!;
    public Label price = null!;
    public Image coinIcon = null!;
    public Button btn = null!;
    public Action? action;

    /// <summary>How long and how far the price shakes when the player cannot afford the skin.</summary>
    public float shakeSeconds = 0.4f;
    public float shakeDistance = 14f;

    bool listening;
    Routine? shake;
    Vector2? priceHome;

    protected override void OnCreate() => Listen();

    /// <summary>Shows a skin in the slot: clicking runs the action; the price shows only while it is locked.</summary>
    public void Init(Action action, Sprite? icon, int price, bool unlocked)
    {
        Listen();
        btn.Interactable = true;
        locked.Object.SetActive(false);
        this.action = action;
        this.icon.Sprite = icon;
        this.price.Text = GroupedNumber.Format(price);
        coinIcon.Object.SetActive(!unlocked);
        this.price.Object.SetActive(!unlocked);
    }

    /// <summary>Empties the slot: the cover shows and clicks do nothing.</summary>
    public void Disable()
    {
        Listen();
        locked.Object.SetActive(true);
        action = null;
        btn.Interactable = false;
    }

    /// <summary>Shakes the price side to side, fading out, and leaves it where it was.</summary>
    public void ShakePrice()
    {
        var row = PriceRow;
        priceHome ??= row.AnchoredPosition;
        StopRoutine(shake);
        shake = StartRoutine(Shake(row, priceHome.Value));
    }

    RectTransform PriceRow => price.Transform.Parent as RectTransform ?? price.Object.Rect();

    IEnumerator Shake(RectTransform row, Vector2 home)
    {
        for (var t = 0f; t < shakeSeconds; t += Time.DeltaTime)
        {
            var fade = 1f - t / shakeSeconds;
            row.AnchoredPosition = home + new Vector2(MathF.Sin(t * 60f) * shakeDistance * fade, 0f);
            yield return null;
        }
        row.AnchoredPosition = home;
    }

    // The shop fills its slots while they are still hidden, before the engine has created them.
    void Listen()
    {
        if (listening) return;
        listening = true;
        btn ??= Object.GetComponent<Button>()!;
        btn.OnClick.AddListener(() => action?.Invoke());
    }
}
