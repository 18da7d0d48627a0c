/*
 * Checks how DeviceManager turns the platform, screen size and memory into a quality level, a
 * requested resolution, a frame rate and a sleep setting. Each test first fakes the device through
 * the static Application and Screen, then calls Create, and reads the outcome from those same
 * statics and the captured log. The manager does its work while it is being added, so no world
 * tick is needed. The base class clears DeviceManager.hasRun around each test; if it stayed set, a
 * later test's manager would not choose a quality.
 */
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom.Tests.Device;

public class DeviceManagerTests : DeviceFacts
{
    readonly World world = new();

    /// <summary>
    /// The fields are filled before AddComponent because the manager acts on them during that call.
    /// Leaving ios null keeps the manager's own default entry.
    /// </summary>
    DeviceManager Create(int targetFPS = 30, bool screenNeverSleep = true, IOSSettings? ios = null)
    {
        var manager = new DeviceManager { targetFPS = targetFPS, screenNeverSleep = screenNeverSleep };
        if (ios is { } settings) manager.defaultIos = settings;
        new SceneObject(world, "Device").AddComponent(manager);
        return manager;
    }

    /// <summary>
    /// Must run before Create, which reads these statics at once.
    /// </summary>
    static void Phone(int width, int height, int memoryMB)
    {
        Application.Platform = Platform.Android;
        Application.SystemMemoryMB = memoryMB;
        Screen.SetSize(width, height);
    }

    /// <summary>
    /// The rules are tried in order and the first match wins, so most cases sit where a later rule
    /// could also apply. The render size is either the full screen or half of it in whole numbers:
    /// 1081 x 1921 becomes 540 x 960.
    /// </summary>
    [Theory]
    [InlineData(1440, 2960, 3000, 5, 1440, 2960)] // row 1, full
    [InlineData(1440, 2560, 3000, 5, 720, 1280)]  // row 2
    [InlineData(1080, 2340, 4000, 5, 540, 1170)]  // row 3
    [InlineData(1080, 1920, 1500, 4, 540, 960)]   // row 4, not 5 or 6
    [InlineData(1440, 2560, 2000, 4, 720, 1280)]  // row 4
    [InlineData(720, 1280, 3000, 2, 720, 1280)]   // row 5, full
    [InlineData(1200, 1920, 1000, 2, 600, 960)]   // row 6
    [InlineData(720, 1280, 1000, 1, 360, 640)]    // row 7
    [InlineData(1081, 1921, 1000, 2, 540, 960)]   // row 6, odd sizes halved towards zero
    [InlineData(1200, 1800, 2000, 5, 1200, 1800)] // row 8: wide but short
    public void An_android_device_gets_the_quality_and_resolution_of_the_first_matching_row(
        int width, int height, int memory, int quality, int renderWidth, int renderHeight)
    {
        Phone(width, height, memory);
        // Starts from a level other than the expected one, so the assertion below can only pass if
        // the manager set it.
        Application.SetQualityLevel(quality == 0 ? 1 : 0);

        Create();

        Assert.Equal(quality, Application.QualityLevel);
        Assert.Equal(new ResolutionRequest(renderWidth, renderHeight, true), Screen.RequestedResolution);
        // Compares the whole log, so an extra, missing or reordered message fails too.
        Assert.Equal(
        [
            "Setting Quality Level " + quality,
            $"Current Resolution is {width} x {height} @ 60Hz",
            $"Current Height is {height} Current Width is {width}",
            "Current System Memory: " + memory,
        ], Messages);
    }

    [Fact]
    public void On_ios_the_resolution_is_set_before_the_quality_and_the_memory_is_not_logged()
    {
        Application.Platform = Platform.IOS;
        Screen.SetSize(1125, 2436);

        // Replaces the default entry with quality 2 at half resolution. 1125 / 2 is cut to 562 and
        // 2436 / 2 is 1218.
        Create(ios: new IOSSettings(DeviceGeneration.Unknown, 2, halfRes: true));

        Assert.Equal(2, Application.QualityLevel);
        Assert.Equal(new ResolutionRequest(562, 1218, true), Screen.RequestedResolution);
        Assert.Equal(
        [
            "Current Resolution is 1125 x 2436 @ 60Hz",
            "Current Height is 2436 Current Width is 1125",
            "Setting Quality Level 2",
        ], Messages);
    }

    [Fact]
    public void On_the_desktop_only_the_frame_rate_and_sleep_are_set()
    {
        Application.Platform = Platform.Linux;

        Create(targetFPS: 60);

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        // The empty log below shows that no quality was chosen, so 5 is simply the level in place
        // before Create.
        Assert.Equal(5, Application.QualityLevel);
        Assert.Null(Screen.RequestedResolution);
        Assert.Empty(Messages);
        Assert.True(DeviceManager.hasRun);
    }

    [Theory]
    [InlineData(Platform.Android, 0, 30)]
    [InlineData(Platform.Android, 45, 45)]
    [InlineData(Platform.Windows, 0, 60)]
    [InlineData(Platform.Windows, 24, 60)]
    [InlineData(Platform.Linux, 60, 60)]
    public void The_frame_rate_requested_is_the_field_with_0_as_30_and_always_60_on_windows(Platform platform, int field, int requested)
    {
        Application.Platform = platform;
        Create(targetFPS: field);
        Assert.Equal(requested, Application.TargetFrameRate);
    }

    [Fact]
    public void Sleep_is_left_to_the_system_when_not_asked_to_stay_awake()
    {
        Create(screenNeverSleep: false);
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
    }

    [Fact]
    public void A_second_manager_in_the_process_sets_the_frame_rate_again_but_does_not_choose_quality_again()
    {
        Phone(1080, 2340, 4000);
        Create(targetFPS: 30);
        // This phone gets quality 5 from the first manager. Overwriting both values by hand makes
        // a second write visible: 3 must survive, while -1 must be replaced by 45.
        Application.SetQualityLevel(3);
        Application.TargetFrameRate = -1;

        Create(targetFPS: 45);

        Assert.Equal(45, Application.TargetFrameRate);
        Assert.Equal(3, Application.QualityLevel);
        Assert.Single(Messages, m => m.StartsWith("Setting Quality Level", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_ios_table_holds_the_forty_generations_in_their_stored_order_with_their_settings()
    {
        // Grouped by shared settings to keep the table readable: 13 + 5 + 2 + 3 + 17 = 40
        // generations.
        var groups = new (int Quality, bool HalfRes, string Generations)[]
        {
            (0, true, "iPad1Gen iPad2Gen iPad3Gen iPhone iPhone3G iPhone3GS iPhone4 iPhone4S iPodTouch1Gen iPodTouch2Gen iPodTouch3Gen iPodTouch4Gen iPodTouch5Gen"),
            (1, true, "iPad4Gen iPadMini1Gen iPhone5 iPhone5C iPodTouch6Gen"),
            (2, false, "iPadPro1Gen iPhone5S"),
            (5, true, "iPadAir1 iPadMini2Gen iPadMini3Gen"),
            (5, false, "iPad5Gen iPadAir2 iPadMini4Gen iPadPro2Gen iPadPro3Gen iPhone6 iPhone6Plus iPhone6S iPhone6SPlus iPhone7 iPhone7Plus iPhone8 iPhone8Plus iPhoneX iPhoneXS iPhoneXSMax iPhoneXR"),
        };
        // Guards the test data as well: Enum.Parse throws on a name the enum lacks, and
        // ToDictionary throws if a generation is listed in two groups.
        var expected = groups
            .SelectMany(g => g.Generations.Split(' ').Select(n => new IOSSettings(Enum.Parse<DeviceGeneration>(n), g.Quality, g.HalfRes)))
            .ToDictionary(s => s.generation);
        // The order is written out separately because the groups above do not follow it. The final
        // comparison goes item by item, so a moved, missing or extra entry fails.
        const string order = "iPad1Gen iPad2Gen iPad3Gen iPad4Gen iPad5Gen iPadAir1 iPadAir2 iPadMini1Gen iPadMini2Gen iPadMini3Gen iPadMini4Gen " +
            "iPadPro1Gen iPadPro2Gen iPadPro3Gen iPhone iPhone3G iPhone3GS iPhone4 iPhone4S iPhone5 iPhone5C iPhone5S iPhone6 iPhone6Plus " +
            "iPhone6S iPhone6SPlus iPhone7 iPhone7Plus iPhone8 iPhone8Plus iPhoneX iPhoneXS iPhoneXSMax iPhoneXR iPodTouch1Gen iPodTouch2Gen " +
            "iPodTouch3Gen iPodTouch4Gen iPodTouch5Gen iPodTouch6Gen";

        var table = new DeviceManager().iosSettings;

        Assert.Equal(40, expected.Count);
        Assert.Equal(order.Split(' ').Select(n => expected[Enum.Parse<DeviceGeneration>(n)]), table);
    }

    [Fact]
    public void Device_generations_keep_their_stored_numbers()
    {
        // Spot checks across the enum's range: inserting or moving members so that these numbers
        // shift fails here.
        Assert.Equal(1, (int)DeviceGeneration.iPhone);
        Assert.Equal(29, (int)DeviceGeneration.iPhoneSE1Gen);
        Assert.Equal(45, (int)DeviceGeneration.iPad6Gen);
        Assert.Equal(10003, (int)DeviceGeneration.iPodTouchUnknown);
    }
}
