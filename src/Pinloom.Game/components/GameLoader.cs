using System.Collections;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Boot: loads the game scene in the background and lets it in after a minimum wait.</summary>
public sealed class GameLoader : Component
{
    public string sceneName = "Game";
    public float waitTime = 3f;
    public List<Action> onLoaded = new();

    SceneLoad? load;
    float waited;

    /// <summary>0 to 1 over the wait, for the splash's progress bar.</summary>
    public float Progress => waitTime <= 0f ? 1f : Math.Clamp(waited / waitTime, 0f, 1f) * Math.Max(0.1f, (load?.Progress ?? 0f) / 0.9f);

    protected override void OnStart() => StartRoutine(Boot());

    protected override void OnUpdate() => waited += Time.DeltaTime;

    IEnumerator Boot()
    {
        load = World.LoadSceneAsync(sceneName);
        load.AllowActivation = false;
        yield return Wait.Seconds(waitTime);
        load.AllowActivation = true;
        foreach (var action in onLoaded) action();
    }
}
