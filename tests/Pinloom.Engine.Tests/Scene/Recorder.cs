/*
 * Turns the lifecycle overrides of a component into text entries, so a test can compare the order
 * of calls over several objects as one list.
 */
namespace Pinloom.Engine.Tests;

/// <summary>Writes every lifecycle call it gets into a shared list as "Id.Call".</summary>
sealed class Recorder : Component
{
    public List<string> Calls = new();
    public string Id = "?";
    public Action<Recorder>? OnUpdateDo;
    public bool RecordFrames = true;

    void Add(string call) => Calls.Add($"{Id}.{call}");

    protected override void OnCreate() => Add("Create");
    protected override void OnEnable() => Add("Enable");
    protected override void OnDisable() => Add("Disable");
    protected override void OnStart() => Add("Start");
    protected override void OnDestroy() => Add("Destroy");

    protected override void OnUpdate()
    {
        // Recorded before the hook runs, so an update whose hook throws still leaves its entry.
        // RecordFrames silences the entries but not the hook.
        if (RecordFrames) Add("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnLateUpdate()
    {
        if (RecordFrames) Add("Late");
    }
}
