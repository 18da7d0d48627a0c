using Pinloom.Engine;

namespace Pinloom;

/// <summary>A banner of the local ad mediation: a strip at its anchor while visible.</summary>
public sealed class LocalBanner
{
    internal LocalBanner(string adUnitId, BannerPosition position)
    {
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }
    public BannerPosition Position { get; }
    public Color BackgroundColor { get; internal set; } = new(0f, 0f, 0f, 1f);
    public bool IsVisible { get; internal set; }
}
