namespace Pinloom.Desktop.Tests;

/// <summary>Waits on something another process does: a window coming up, a file written, a picture changing.</summary>
static class Waiting
{
    /// <summary>True as soon as the condition holds, false when it still does not after the seconds.</summary>
    public static bool Until(Func<bool> condition, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
