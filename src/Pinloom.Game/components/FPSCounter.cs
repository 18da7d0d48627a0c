using System.Globalization;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Shows the frame rate, averaged over the last frames, on the label of its object, coloured by the current rate.</summary>
public sealed class FPSCounter : Component
{
    public Label? label;
    public int sampleCount = 60;
    public float[] lastFpsFloats = [];
    int index;

    protected override void OnCreate()
    {
        label = GetComponent<Label>();
        lastFpsFloats = new float[sampleCount];
    }

    protected override void OnUpdate()
    {
        var duration = Time.UnscaledDeltaTime;
        var fps = 1f / duration;
        var average = GetAverageFps(duration);
        if (label == null) return;
        label.Color = fps >= 60f ? Color.Green : fps > 30f ? Color.Yellow : Color.Red;
        label.Text = "FPS: " + average.ToString("#", CultureInfo.InvariantCulture);
    }

    /// <summary>Stores the frame's duration and returns the rate over the stored durations (unfilled slots count as 0).</summary>
    public float GetAverageFps(float duration)
    {
        lastFpsFloats[index] = duration;
        index++;
        if (index >= lastFpsFloats.Length) index = 0;
        var sum = 0f;
        foreach (var d in lastFpsFloats) sum += d;
        return 1f / (sum / lastFpsFloats.Length);
    }
}
