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

    bool listening;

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

    // The shop fills its slots while they are still hidden, before the engine has created them.
    void Listen()
    {
        if (listening) return;
        listening = true;
        btn ??= Object.GetComponent<Button>()!;
        btn.OnClick.AddListener(() => action?.Invoke());
    }
}
