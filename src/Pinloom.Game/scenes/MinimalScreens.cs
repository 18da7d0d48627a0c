using Pinloom.Engine;

namespace Pinloom;

/// <summary>The screen controller with its onboarding hint and no views, for scenes that test play without screens.</summary>
public static class MinimalScreens
{
    public static SceneObject Create(GameContent content, AudioManager audio)
    {
        var root = new SceneObject("Screens");
        var hint = new SceneObject("Onboarding");
        hint.Transform.SetParent(root.Transform, keepWorld: false);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(hint.Transform, keepWorld: false);
        hand.SetActive(false);
        var ob = (OBManager)hint.AddComponent(new OBManager { handObj = hand });
        root.AddComponent(new UIController { onboardingManager = ob });
        return root;
    }
}
