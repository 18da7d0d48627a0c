/*
 * Covers how numbers reach the labels: the text GroupedNumber produces, and the CountTo routine
 * that animates a label from a start to a target. The routine is started on the UI of a test bed
 * and advanced by stepping game time, so its delay, its duration and a pause can be checked at
 * chosen moments.
 */
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

[Collection(Services.ServicesCollection.Name)]
public class CounterTests
{
    /// <summary>
    /// Halves round away from zero, so 2.5 gives 3 where round-half-to-even would give 2. A small
    /// negative value must lose its sign as well: -0.4 shows as "0".
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(999.5, "1,000")]
    [InlineData(1500.0, "1,500")]
    [InlineData(2.5, "3")]
    [InlineData(-0.4, "0")]
    [InlineData(1234567.0, "1,234,567")]
    public void Counts_show_as_rounded_grouped_whole_numbers_whatever_the_culture(double value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so a clone is changed. With separators swapped,
            // culture-dependent formatting would give "1.234.567".
            var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            german.NumberFormat.NumberGroupSeparator = ".";
            german.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = german;
            Assert.Equal(expected, GroupedNumber.Format(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A zero duration skips the start value and shows the target first, as in the 2,500 case.
    /// </summary>
    [Theory]
    [InlineData(0f, 2500f, 0f, "2,500 LIKES")]
    [InlineData(0f, 2500f, 0.5f, "0 LIKES")]
    [InlineData(40f, 40f, 0.5f, "40 LIKES")]
    public void A_counter_starts_at_its_start_after_the_delay_and_ends_on_its_target(float start, float target, float duration, string firstShown)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        var label = bed.Results.LikesTxt;
        label.Text = "before";
        bed.UI.StartRoutine(bed.UI.CountTo(start, target, label, 0.3f, duration, "", " LIKES"));

        // At 0.25 s the 0.3 s delay is still running and the label must be untouched; three more
        // frames pass it.
        bed.Step(0.25f);
        Assert.Equal("before", label.Text);
        bed.Game.Harness.Step(3);
        Assert.Equal(firstShown, label.Text);
        bed.Step(0.6f);
        Assert.Equal($"{GroupedNumber.Format(target)} LIKES", label.Text);
    }

    [Fact]
    public void A_counter_stands_still_while_the_game_is_paused()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        var label = bed.Results.LikesTxt;
        // With no delay the start value is written even while time is stopped, but it must not
        // advance during 2 s of steps.
        bed.Game.World.Time.TimeScale = 0f;
        bed.UI.StartRoutine(bed.UI.CountTo(0, 100, label, 0f, 0.5f, "", ""));
        bed.Step(2f);
        Assert.Equal("0", label.Text);

        bed.Game.World.Time.TimeScale = 1f;
        bed.Step(0.7f);
        Assert.Equal("100", label.Text);
    }
}
