using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Classifies the screen's shape.</summary>
public sealed class ResolutionManager : Component
{
    /// <summary>The class of the current screen; 5:3, 16:10 and 3:2 are never returned, only forced.</summary>
    public static AspectRatio CurrentAspectRatio
    {
        get
        {
            var r = Screen.Width / (float)Screen.Height;
            if (r > 1f)
            {
                if (r >= 2f) return AspectRatio._19_5x9;
                return (double)r >= 1.7 ? AspectRatio._16x9 : AspectRatio._4x3;
            }
            if (r <= 0.5f) return AspectRatio._19_5x9;
            return (double)r <= 0.63 ? AspectRatio._16x9 : AspectRatio._4x3;
        }
    }
}
