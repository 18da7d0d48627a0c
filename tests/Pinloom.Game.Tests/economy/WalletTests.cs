/*
 * Drives a Wallet through records published on the event bus and checks both its balances and the
 * strings it stores. The preference store and the bus are process-wide, so the constructor
 * installs an in-memory store and opens the bus before any wallet is initialised. Dispose closes
 * the bus and swaps in an empty store, so no balance reaches the next test.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

public class WalletTests : IDisposable
{
    readonly MemoryPreferenceStore prefs = new();

    public WalletTests()
    {
        Preferences.Use(prefs);
        GameEvents.Init();
    }

    Wallet Open()
    {
        var wallet = new Wallet();
        wallet.Init();
        return wallet;
    }

    [Fact]
    public void A_fresh_wallet_holds_the_defaults_and_writes_nothing_until_it_changes()
    {
        var wallet = Open();
        Assert.Equal((100L, 0L), (wallet.StandardCurrency, wallet.PremiumCurrency));
        Assert.Equal("", prefs.GetString("StandardCurrency"));
    }

    [Fact]
    public void Records_change_the_balances_and_every_change_is_stored()
    {
        var wallet = Open();
        var updates = new List<GameEvents.UpdatedWallet>();
        R3.ObservableSubscribeExtensions.Subscribe(GameEvents.Receive<GameEvents.UpdatedWallet>()!, updates.Add);

        GameEvents.Publish(new GameEvents.AddToWallet(450, null));
        Assert.Equal((550L, 0L), (wallet.StandardCurrency, wallet.PremiumCurrency));
        Assert.Equal("550", prefs.GetString("StandardCurrency"));
        Assert.Equal("0", prefs.GetString("PremiumCurrency"));

        GameEvents.Publish(new GameEvents.SubstractFromWallet(300, null));
        Assert.Equal(250L, wallet.StandardCurrency);
        Assert.Equal("250", prefs.GetString("StandardCurrency"));
        // Only the subtraction has announced an update, and the update carries the amount taken,
        // 300, not the remaining 250.
        Assert.Equal(300L, Assert.Single(updates).standard);

        // A null amount leaves that currency as it is.
        GameEvents.Publish(new GameEvents.AddToWallet(null, null));
        Assert.Equal((250L, 0L), (wallet.StandardCurrency, wallet.PremiumCurrency));

        // A second wallet on the same store shows that the balance is really read back, not just
        // held in memory.
        var reopened = new Wallet();
        reopened.InitializeCurrency();
        Assert.Equal(250L, reopened.StandardCurrency);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_with_no_amounts_still_stores_the_balances(bool add)
    {
        Open();
        if (add) GameEvents.Publish(new GameEvents.AddToWallet(null, null));
        else GameEvents.Publish(new GameEvents.SubstractFromWallet(null, null));
        // A fresh wallet stores nothing, so these values can only come from handling the empty
        // record.
        Assert.Equal(("100", "0"), (prefs.GetString("StandardCurrency"), prefs.GetString("PremiumCurrency")));
    }

    [Fact]
    public void A_stored_balance_that_is_not_a_number_loads_as_the_default_with_a_warning()
    {
        prefs.SetString("StandardCurrency", "lots");
        // Capture starts before loading, since the warning is logged during InitializeCurrency.
        using var log = Log.Capture();
        var wallet = new Wallet();
        wallet.InitializeCurrency();
        Assert.Equal(100L, wallet.StandardCurrency);
        Assert.True(log.Contains(LogLevel.Warning, "\"StandardCurrency\" (lots)"));
    }

    public void Dispose()
    {
        GameEvents.Dispose();
        Preferences.Use(new MemoryPreferenceStore());
    }
}
