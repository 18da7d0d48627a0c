namespace Pinloom.Engine;

/// <summary>The tints a button puts on its target graphic in each state, and how fast it fades between them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>A button's visible state.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>How a button shows its state.</summary>
public enum ButtonTransition { None, ColorTint }
