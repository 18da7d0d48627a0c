namespace Pinloom;

/// <summary>The reward the mediation service reports for a finished rewarded video, passed on unchanged.</summary>
public sealed class AdReward
{
    public AdReward(string label, int amount)
    {
        this.label = label;
        this.amount = amount;
    }

    public readonly string label;
    public readonly int amount;

    public override string ToString() => $"{amount} {label}";
}
