namespace Pinloom;

/// <summary>The pins of the board in play and their records as last seen; says when a board or any record changed.</summary>
sealed class PinBoardWatch
{
    LevelManager? level;
    Pin[] pins = [];
    PinRecord[] records = [];

    public IReadOnlyList<Pin> Pins => pins;

    /// <summary>Pins no thread touches.</summary>
    public int BareCount { get; private set; }

    public PinRecord RecordOf(int index) => records[index];

    /// <summary>Takes every pin's record afresh; true when something differs from the last poll.</summary>
    public bool Poll(LevelManager? current)
    {
        var changed = false;
        var currentPins = current?.pins ?? [];
        if (!ReferenceEquals(current, level) || !ReferenceEquals(currentPins, pins))
        {
            level = current;
            pins = currentPins;
            records = new PinRecord[pins.Length];
            changed = true;
        }
        for (var i = 0; i < pins.Length; i++)
        {
            var record = PinRecord.Of(pins[i]);
            if (record == records[i]) continue;
            records[i] = record;
            changed = true;
        }
        if (changed) BareCount = records.Count(r => !r.Threaded);
        return changed;
    }
}
