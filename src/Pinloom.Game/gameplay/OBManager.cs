using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>The hand hint of the onboarding level: shown while no finger is down, gone once the level is done.</summary>
public sealed class OBManager : Component
{
    public SceneObject handObj = null!;
    public OnboardingGuide? guide;
    public bool levelDone;

    public void Init()
    {
        if (Preferences.GetInt(PrefKeys.OBDone, 0) == 1)
        {
            Object.SetActive(false);
            return;
        }
        GameEvents.Receive<GameEvents.LevelStarted>()!.Subscribe(e =>
        {
            guide?.Begin(e.levelData);
            handObj.SetActive(true);
        });
        GameEvents.Receive<GameEvents.LevelDone>()!.Subscribe(_ =>
        {
            Object.SetActive(false);
            levelDone = true;
        });
    }

    protected override void OnUpdate()
    {
        if (levelDone) return;
        if (Input.PointerPressed) handObj.SetActive(false);
        if (Input.PointerReleased) handObj.SetActive(true);
    }
}
