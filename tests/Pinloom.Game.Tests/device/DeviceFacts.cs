using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom.Tests.Device;

/// <summary>Puts the process-wide screen, device facts, drawing backend and quality choice back before and after a test, and captures the log.</summary>
public abstract class DeviceFacts : IDisposable
{
    protected DeviceFacts()
    {
        Restore();
        Log = Pinloom.Engine.Log.Capture();
    }

    protected LogCapture Log { get; }

    protected IEnumerable<string> Messages => Log.Entries.Select(e => e.Message);

    public virtual void Dispose()
    {
        Log.Dispose();
        Restore();
    }

    static void Restore()
    {
        Screen.Reset();
        Application.Reset();
        RenderBackend.Current = HeadlessRenderBackend.Instance;
        DeviceManager.hasRun = false;
    }
}
