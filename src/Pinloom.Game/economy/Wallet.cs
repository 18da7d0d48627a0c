/*
 * Holds two currency balances in memory and mirrors them to the preference store as text. Init
 * loads them and then subscribes to the add and subtract records, whose handlers change the fields
 * and save. Only a subtraction is announced, through UpdatedWallet.
 */
using System.Globalization;
using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>The player's coins and premium currency; changes only through the bus and is saved at every change.</summary>
[Serializable]
public sealed class Wallet
{
    public string defStandard = "100";
    public string defPremium = "0";
    public long standardCurrency;
    public long premiumCurrency;

    public long StandardCurrency => standardCurrency;
    public long PremiumCurrency => premiumCurrency;

    /// <summary>
    /// Call once, after GameEvents.Init: Receive returns null while the bus is closed, and a second
    /// call on the same bus would apply each record twice.
    /// </summary>
    public void Init()
    {
        // Loaded before subscribing, so no record is applied to balances that loading would then
        // overwrite.
        InitializeCurrency();
        GameEvents.Receive<GameEvents.AddToWallet>()!.Subscribe(OnAddToWallet);
        GameEvents.Receive<GameEvents.SubstractFromWallet>()!.Subscribe(OnSubstractFromWallet);
    }

    public void InitializeCurrency()
    {
        standardCurrency = StoredValues.Balance(PrefKeys.StandardCurrency, defStandard);
        premiumCurrency = StoredValues.Balance(PrefKeys.PremiumCurrency, defPremium);
    }

    public void SaveCurrency()
    {
        Preferences.SetString(PrefKeys.StandardCurrency, standardCurrency.ToString(CultureInfo.InvariantCulture));
        Preferences.SetString(PrefKeys.PremiumCurrency, premiumCurrency.ToString(CultureInfo.InvariantCulture));
    }

    public void OnAddToWallet(GameEvents.AddToWallet evnt)
    {
        if (evnt.standard.HasValue) standardCurrency = StoredValues.SaturatingAdd(standardCurrency, evnt.standard.Value);
        if (evnt.premium.HasValue) premiumCurrency = StoredValues.SaturatingAdd(premiumCurrency, evnt.premium.Value);
        SaveCurrency();
    }

    public void OnSubstractFromWallet(GameEvents.SubstractFromWallet evnt)
    {
        if (evnt.standard.HasValue) standardCurrency = StoredValues.SaturatingSubtract(standardCurrency, evnt.standard.Value);
        if (evnt.premium.HasValue) premiumCurrency = StoredValues.SaturatingSubtract(premiumCurrency, evnt.premium.Value);
        // Delivered synchronously before the save, so subscribers see the new balance in the
        // fields but the old one in the preferences. It carries the requested amounts, not the
        // balances.
        GameEvents.Publish(new GameEvents.UpdatedWallet(evnt.standard, evnt.premium));
        SaveCurrency();
    }
}
