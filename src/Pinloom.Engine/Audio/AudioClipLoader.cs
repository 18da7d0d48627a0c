namespace Pinloom.Engine;

/// <summary>Makes WAV files loadable as <see cref="AudioClip"/> through <see cref="Resources"/>.</summary>
public static class AudioClipLoader
{
    /// <summary>A clip read from a WAV file, named after the file; null (with a warning) when it cannot be read.</summary>
    public static AudioClip? Load(string path)
    {
        try
        {
            return AudioClip.FromWav(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"'{path}' is not a readable WAV file: {e.Message}");
            return null;
        }
    }

    public static void Register() => Resources.Register([".wav"], Load, threadSafe: true);
}
