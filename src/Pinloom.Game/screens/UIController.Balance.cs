using Pinloom.Engine;

namespace Pinloom;

// The coin balances on screen follow the wallet: a purchase in the shop opened from the results, or the coins banked
// while the next board loads, show at once on every balance label, never the count a screen started with.
public sealed partial class UIController
{
    Routine? resultsCoinsCount;
    long balanceSeen = -1;

    protected override void OnLateUpdate()
    {
        var balance = GameManager.Instance.wallet.StandardCurrency;
        if (balance == balanceSeen) return;
        var first = balanceSeen < 0;
        balanceSeen = balance;
        if (first) return;
        if (stageCompleteView.bg.ActiveSelf)
        {
            StopRoutine(resultsCoinsCount);
            stageCompleteView.CoinsTotal.Text = GroupedNumber.Format(balance);
        }
        // The shop's own count runs to the new balance after a purchase or a reward.
        if (shopView.bg.ActiveSelf && shopCoinsCount is not { IsDone: false }) shopView.CoinsTotal.Text = GroupedNumber.Format(balance);
    }
}
