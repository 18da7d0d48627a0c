using static TavikLibrary.DeviceGeneration;

namespace TavikLibrary;

public sealed partial class DeviceManager
{
    /// <summary>The 40 per-generation settings a new component starts with, in their stored order.</summary>
    public static IOSSettings[] DefaultIosSettings() =>
    [
        new(iPad1Gen, 0, true),
        new(iPad2Gen, 0, true),
        new(iPad3Gen, 0, true),
        new(iPad4Gen, 1, true),
        new(iPad5Gen, 5, false),
        new(iPadAir1, 5, true),
        new(iPadAir2, 5, false),
        new(iPadMini1Gen, 1, true),
        new(iPadMini2Gen, 5, true),
        new(iPadMini3Gen, 5, true),
        new(iPadMini4Gen, 5, false),
        new(iPadPro1Gen, 2, false),
        new(iPadPro2Gen, 5, false),
        new(iPadPro3Gen, 5, false),
        new(iPhone, 0, true),
        new(iPhone3G, 0, true),
        new(iPhone3GS, 0, true),
        new(iPhone4, 0, true),
        new(iPhone4S, 0, true),
        new(iPhone5, 1, true),
        new(iPhone5C, 1, true),
        new(iPhone5S, 2, false),
        new(iPhone6, 5, false),
        new(iPhone6Plus, 5, false),
        new(iPhone6S, 5, false),
        new(iPhone6SPlus, 5, false),
        new(iPhone7, 5, false),
        new(iPhone7Plus, 5, false),
        new(iPhone8, 5, false),
        new(iPhone8Plus, 5, false),
        new(iPhoneX, 5, false),
        new(iPhoneXS, 5, false),
        new(iPhoneXSMax, 5, false),
        new(iPhoneXR, 5, false),
        new(iPodTouch1Gen, 0, true),
        new(iPodTouch2Gen, 0, true),
        new(iPodTouch3Gen, 0, true),
        new(iPodTouch4Gen, 0, true),
        new(iPodTouch5Gen, 0, true),
        new(iPodTouch6Gen, 1, true),
    ];
}
