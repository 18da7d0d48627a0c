namespace Pinloom;

/// <summary>The anchors a banner can sit at, numbered as the mediation service numbers them.</summary>
public enum BannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    BottomLeft = 4,
    BottomCenter = 5,
    BottomRight = 6,
}
