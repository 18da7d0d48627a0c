using System.Numerics;

namespace Pinloom.Engine;

/// <summary>A sprite (or a plain rectangle without one) stretched over the element, drawn simply, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Shown fraction 0..1 of a filled image.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
    float fillAmount = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead of the left or bottom; clockwise for radial fills.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the slicing borders: above 1 makes them thinner, below 1 thicker.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Slicing borders (left, bottom, right, top) in canvas units: the sprite's pixel borders at one pixel per unit, scaled by the multiplier.</summary>
    public Vector4 Border => Sprite == null ? Vector4.Zero : Sprite.Border / Math.Max(0.0001f, PixelsPerUnitMultiplier);

    /// <summary>Sizes the element to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(Sprite.Rect.Size);
    }
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }
