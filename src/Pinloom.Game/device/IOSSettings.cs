namespace TavikLibrary;

/// <summary>Quality level and rendering resolution for one device generation.</summary>
[Serializable]
public struct IOSSettings(DeviceGeneration generation, int quality, bool halfRes)
{
    public DeviceGeneration generation = generation;

    /// <summary>Index into the engine's quality levels.</summary>
    public int quality = quality;

    /// <summary>Render at half the screen's width and height.</summary>
    public bool halfRes = halfRes;
}
