namespace Pinloom.Engine.Tests;

/// <summary>Writes every lifecycle call it gets into a shared list as "Id.Call".</summary>
sealed class Recorder : Component
{
    public List<string> Calls = new();
    public string Id = "?";
    public Action<Recorder>? OnUpdateDo;
    public bool RecordFrames = true;

    void Add(string call) => Calls.Add($"{Id}.{call}");

    protected internal override void OnCreate() => Add("Create");
    protected internal override void OnEnable() => Add("Enable");
    protected internal override void OnDisable() => Add("Disable");
    protected internal override void OnStart() => Add("Start");
    protected internal override void OnDestroy() => Add("Destroy");

    protected internal override void OnUpdate()
    {
        if (RecordFrames) Add("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnLateUpdate()
    {
        if (RecordFrames) Add("Late");
    }
}
