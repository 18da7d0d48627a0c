/*
 * Checks that the warning banner follows the preference store's SaveFailing flag, using a store
 * whose flag the test sets by hand. The banner is shown once on a bare world, and each change of
 * the flag is followed by two harness steps before its visibility is read.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

public class UnsavedBannerTests
{
    /// <summary>
    /// Values live in memory, while SaveFailing mirrors the field below; Flush does nothing, so no
    /// save can alter the flag.
    /// </summary>
    sealed class FailingStore : IPreferenceStore
    {
        readonly MemoryPreferenceStore values = new();
        public bool Failing;
        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
        public void SetString(string key, string value) => values.SetString(key, value);
        public bool IsDirty => values.IsDirty;
        public void Flush() { }
        public bool SaveFailing => Failing;
    }

    [Fact]
    public void The_banner_shows_across_the_top_while_saves_fail_and_goes_once_one_works()
    {
        var store = new FailingStore();
        Preferences.Use(store);
        try
        {
            Screen.SetSize(540, 960);
            var world = new World();
            var harness = new Harness(world);
            var banner = UnsavedBanner.Show(world);
            harness.Step(2);
            Assert.False(banner.Shown);

            store.Failing = true;
            harness.Step(2);
            Assert.True(banner.Shown);
            var strip = world.FindFirst<Image>()!;
            var rect = strip.Object.Rect().ScreenRect;
            // Screen y grows upwards: bottom edge plus height equals 960, so the strip touches the
            // top and spans the full width.
            Assert.Equal((540f, 960f), (rect.Width, rect.Y + rect.Height));
            Assert.InRange(rect.Height, 20f, 80f);
            Assert.Equal(UnsavedBanner.Text, world.FindFirst<Label>()!.Text);
            // The strip is at least 20 high, so y = 940 lies on it; a null hit means the banner
            // does not block taps beneath.
            Assert.Null(EventSystem.Of(world).RaycastTop(new System.Numerics.Vector2(270f, 940f)));

            store.Failing = false;
            harness.Step(2);
            Assert.False(banner.Shown);
        }
        finally
        {
            // The store is static, so it is replaced even after a failed assertion, or later code
            // would meet the failing one.
            Preferences.Use(new MemoryPreferenceStore());
        }
    }
}
