/*
 * Fills the shop with the thread, pin or board skins and handles buying and selecting them. A tab
 * method reduces its config list to icon, price and rarity and hands FillSlots the preference key,
 * the event to publish and itself as the refill callback. A slot press goes to Purchase, which
 * charges for a skin without a bought flag, stores the selection, announces it and runs the
 * refill. Preferences hold the bought flags and the selected index, so a refill rebuilds prices
 * and marker from them.
 */
using Pinloom.Engine;

namespace Pinloom;

public sealed partial class UIController
{
    Routine? shopCoinsCount;

    /// <summary>Fills the shop's slots with the thread skins and marks the one in use.</summary>
    public void EnableThreadSkins()
    {
        shopView.EnableThreadsTab();
        var skins = GameManager.Instance.stringSkinsConfig.skins;
        // The selection is saved as a position in this list, so reordering the skins would change
        // what a saved index refers to.
        FillSlots(skins.Select(s => (s.icon, s.price, s.isRare)).ToArray(), PrefKeys.RopeSkin, () => GameEvents.Publish(new GameEvents.StringSkinSelected()),
            EnableThreadSkins);
    }

    /// <summary>Fills the shop's slots with the pin skins and marks the one in use.</summary>
    public void EnablePinSkins()
    {
        shopView.EnablePinsTab();
        var skins = GameManager.Instance.pinSkinsConfig.skins;
        FillSlots(skins.Select(s => (s.icon, s.price, s.isRare)).ToArray(), PrefKeys.PinSkin, () => GameEvents.Publish(new GameEvents.PinSkinSelected()),
            EnablePinSkins);
    }

    /// <summary>Fills the shop's slots with the board skins and marks the one in use.</summary>
    public void EnableBoardSkins()
    {
        shopView.EnableBoardsTab();
        var skins = GameManager.Instance.boardSkinsConfig.skins;
        FillSlots(skins.Select(s => (s.icon, s.price, s.isRare)).ToArray(), PrefKeys.BoardSkin, () => GameEvents.Publish(new GameEvents.BoardSkinSelected()),
            EnableBoardSkins);
    }

    /// <summary>Releases the icon of every thread, pin and board skin.</summary>
    public void UnloadData()
    {
        foreach (var skin in GameManager.Instance.stringSkinsConfig.skins) skin.icon?.Unload();
        foreach (var skin in GameManager.Instance.pinSkinsConfig.skins) skin.icon?.Unload();
        foreach (var skin in GameManager.Instance.boardSkinsConfig.skins) skin.icon?.Unload();
    }

    void OpenShop()
    {
        EnableThreadSkins();
        shopView.Show();
        // CountTo writes nothing until its delay has passed; without this the label would show its
        // former text for that half second.
        shopView.CoinsTotal.Text = "0";
        CountShopCoins(0f, 0.5f);
    }

    // A new count replaces the one still running, so the label always ends on the balance.
    void CountShopCoins(float from, float delay)
    {
        StopRoutine(shopCoinsCount);
        // The wallet is read here, when the count starts, so a later change of the balance needs
        // another call.
        shopCoinsCount = StartRoutine(CountTo(from, GameManager.Instance.wallet.StandardCurrency, shopView.CoinsTotal, delay, 0.5f, "", ""));
    }

    void CloseShop()
    {
        shopView.Hide();
        UnloadData();
    }

    void FillSlots((GameManager.DynamicSprite icon, int price, bool isRare)[] skins, string selectionKey, Action announce, Action refill)
    {
        foreach (var slot in shopView.CommonBtns) slot.Disable();
        foreach (var slot in shopView.RareBtns) slot.Disable();

        var rare = 0;
        var common = 0;
        var selected = StoredValues.Index(selectionKey, skins.Length, 0);
        for (var index = 0; index < skins.Length; index++)
        {
            var (icon, price, isRare) = skins[index];
            // The index runs over the whole list, the two counters over their rows: common, rare,
            // common fills CommonBtns[0], RareBtns[0], CommonBtns[1]. A row needs at least as many
            // slots as there are skins of its kind.
            var slot = isRare ? shopView.RareBtns[rare++] : shopView.CommonBtns[common++];
            if (selected == index)
            {
                var marker = shopView.SelectedImage;
                marker.Object.SetActive(true);
                marker.SetParent(slot.btn.Transform, keepWorld: false);
                marker.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
            var unlockKey = PrefKeys.SkinBought(icon?.Name ?? "");
            var unlocked = Preferences.GetInt(unlockKey, 0) == 1 || price == 0;
            // A for loop has one variable for all its passes; without this copy, five skins would
            // give each click handler the index 5.
            var chosen = index;
            slot.Init(() => Purchase(slot, chosen, unlockKey, price, selectionKey, announce, refill), icon?.Load(), price, unlocked);
        }
    }

    void Purchase(ShopButton slot, int index, string unlockKey, int price, string selectionKey, Action announce, Action refill)
    {
        if (Preferences.GetInt(unlockKey, 0) != 1)
        {
            var wallet = GameManager.Instance.wallet;
            if (wallet.StandardCurrency < price)
            {
                shopView.ShowNotEnoughCoins(slot);
                return;
            }
            Facade?.SendFBEvent("Content Unlocked", new() { ["Name"] = unlockKey }, false);
            Preferences.SetInt(unlockKey, 1);
            var before = wallet.StandardCurrency;
            GameEvents.Publish(new GameEvents.SubstractFromWallet(price, null));
            CountShopCoins(before, 0.2f);
        }
        // Stored before the refill, because FillSlots reads this key to place the marker.
        Preferences.SetInt(selectionKey, index);
        announce();
        refill();
    }
}
