using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>
/// Sets the frame rate and keeps the screen awake when created, and once per process picks the quality level and a
/// full or half rendering resolution from the screen size and the device's memory.
/// </summary>
public sealed partial class DeviceManager : Component
{
    /// <summary>The quality selection has run in this process.</summary>
    public static bool hasRun;

    /// <summary>Frame rate to request; 0 counts as 30.</summary>
    public int targetFPS = 30;

    public bool screenNeverSleep = true;

    /// <summary>Settings applied on iOS devices.</summary>
    public IOSSettings defaultIos = new(DeviceGeneration.Unknown, 5, false);

    /// <summary>Settings by device generation; the selection does not read them.</summary>
    public IOSSettings[] iosSettings = DefaultIosSettings();

    protected override void OnCreate()
    {
        if (targetFPS == 0) targetFPS = 30;
        if (screenNeverSleep) Screen.SleepTimeout = Screen.NeverSleep;
        if (Application.Platform == Platform.Windows) targetFPS = 60;
        Application.TargetFrameRate = targetFPS;
        if (!hasRun) SetQuality();
    }

    public void SetQuality()
    {
        hasRun = true;
        switch (Application.Platform)
        {
            case Platform.Android:
                var memory = Application.SystemMemoryMB;
                var (level, half) = AndroidChoice(Screen.Width, Screen.Height, memory);
                SetQualityLevel(level);
                if (half) SetHalfRes();
                else SetFullRes();
                Log.Info("Current System Memory: " + memory);
                break;
            case Platform.IOS:
                if (defaultIos.halfRes) SetHalfRes();
                else SetFullRes();
                SetQualityLevel(defaultIos.quality);
                break;
        }
    }

    /// <summary>The quality level and whether to render at half resolution, by the first row that matches.</summary>
    public static (int Level, bool HalfRes) AndroidChoice(int width, int height, int memoryMB) => (width, height, memoryMB) switch
    {
        ( >= 1440, >= 2960, >= 2500) => (5, false),
        ( >= 1440, >= 2560, >= 2500) => (5, true),
        ( >= 1080, >= 1920, >= 2500) => (5, true),
        ( >= 1080, >= 1920, >= 1500) => (4, true),
        ( <= 1080, <= 1920, >= 1500) => (2, false),
        ( >= 1080, >= 1920, <= 1500) => (2, true),
        ( <= 1080, <= 1920, <= 1500) => (1, true),
        _ => (5, false),
    };

    public void SetQualityLevel(int level)
    {
        Log.Info("Setting Quality Level " + level);
        Application.SetQualityLevel(level, applyExpensiveChanges: true);
    }

    public static void SetFullRes()
    {
        Screen.SetResolution(Screen.Width, Screen.Height, true);
        LogResolution();
    }

    public static void SetHalfRes()
    {
        Screen.SetResolution(Screen.Width / 2, Screen.Height / 2, true);
        LogResolution();
    }

    static void LogResolution()
    {
        Log.Info("Current Resolution is " + Screen.CurrentResolution);
        Log.Info("Current Height is " + Screen.Height + " Current Width is " + Screen.Width);
    }
}
