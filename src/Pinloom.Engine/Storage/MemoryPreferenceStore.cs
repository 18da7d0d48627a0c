namespace Pinloom.Engine;

/// <summary>A preference store that lives in memory only: for tests and for runs that must not save.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    /// <summary>Counts the flushes that had something to save, so tests can see when the frame loop saved.</summary>
    public int FlushCount { get; private set; }

    public override void Flush()
    {
        lock (Gate)
        {
            if (!Dirty) return;
            Dirty = false;
            FlushCount++;
        }
    }
}
