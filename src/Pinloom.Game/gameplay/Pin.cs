using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>One nail of a board: the colours it wants, the threads that touch it, its skin and its winding effect.</summary>
public sealed class Pin : Component
{
    public SceneObject modelHolder = null!;
    public Colors[] colors = [];
    public SceneObject? vfx;
    public Dictionary<LineRenderer, Colors> attachedRopes = new();
    public GameManager.DynamicSprite? pinSkin;

    public int Count => attachedRopes.Count;

    /// <summary>The share of wanted colours some touching thread has.</summary>
    public float Points
    {
        get
        {
            if (colors.Length == 0) return 0f;
            var counting = 0;
            foreach (var wanted in colors)
                if (attachedRopes.ContainsValue(wanted)) counting++;
            return counting / (float)colors.Length;
        }
    }

    public void Init(SceneObject? Vfx)
    {
        vfx = Vfx;
        ApplySkin();
        GameEvents.Receive<GameEvents.PinSkinSelected>()!.SubscribeFor(this, _ => ApplySkin());
    }

    public void SetRope(LineRenderer rope, Colors color)
    {
        if (!attachedRopes.TryAdd(rope, color)) return;
        Vibrations.MediumVibration();
        if (vfx == null) return;
        var effect = World.Instantiate(vfx, modelHolder.Transform);
        Destroy(effect, 1.0f);
    }

    public void RemoveRope(LineRenderer rope) => attachedRopes.Remove(rope);

    public void Reset() => attachedRopes.Clear();

    public void ApplySkin()
    {
        if (pinSkin != null)
        {
            pinSkin.Unload();
            pinSkin = null;
        }
        var catalogue = GameManager.Instance?.pinSkinsConfig;
        if (catalogue == null || catalogue.Count == 0) return;
        var skin = catalogue.GetSkin(StoredValues.Index(PrefKeys.PinSkin, catalogue.Count, 0));
        pinSkin = skin.icon;
        var holder = modelHolder.Transform;
        if (holder.ChildCount > 0) Destroy(holder.GetChild(0).Object);
        if (skin.prefab != null)
        {
            var model = World.Instantiate(skin.prefab, holder);
            // The destroyed model lingers until the end of the frame; keep the new one first.
            model.Transform.SetAsFirstSibling();
        }
    }
}
