namespace Pinloom;

/// <summary>The pins of the board in play and their records as last seen; says when a board or any record changed, and which.</summary>
sealed class PinBoardWatch
{
    LevelManager? level;
    Pin[] pins = [];
    PinRecord[] records = [];
    bool[] changed = [];

    public IReadOnlyList<Pin> Pins => pins;

    /// <summary>Pins no thread touches.</summary>
    public int BareCount { get; private set; }

    /// <summary>Pins a thread touches that still lack a colour they want.</summary>
    public int WantingCount { get; private set; }

    /// <summary>Whether the last poll found another board (or another set of pins) in play.</summary>
    public bool BoardChanged { get; private set; }

    public PinRecord RecordOf(int index) => records[index];

    /// <summary>Whether the last poll found this pin's record changed (every pin, when the board changed).</summary>
    public bool Changed(int index) => changed[index];

    /// <summary>Takes every pin's record afresh; true when something differs from the last poll.</summary>
    public bool Poll(LevelManager? current)
    {
        var currentPins = current?.pins ?? [];
        BoardChanged = !ReferenceEquals(current, level) || !ReferenceEquals(currentPins, pins);
        if (BoardChanged)
        {
            level = current;
            pins = currentPins;
            records = new PinRecord[pins.Length];
            changed = new bool[pins.Length];
        }
        var any = BoardChanged;
        for (var i = 0; i < pins.Length; i++)
        {
            var record = PinRecord.Of(pins[i]);
            changed[i] = BoardChanged || record != records[i];
            if (!changed[i]) continue;
            records[i] = record;
            any = true;
        }
        if (!any) return false;
        var bare = 0;
        var wanting = 0;
        foreach (var record in records)
        {
            if (!record.Threaded) bare++;
            else if ((record.Wanted & ~record.Held) != 0) wanting++;
        }
        BareCount = bare;
        WantingCount = wanting;
        return true;
    }
}
