using Pinloom.Engine;

namespace Pinloom;

/// <summary>Dresses the board in the chosen board skin, and again whenever the shop changes it.</summary>
public sealed class BoardSurface : Component
{
    protected override void OnStart()
    {
        Apply();
        GameEvents.Receive<GameEvents.BoardSkinSelected>()!.SubscribeFor(this, _ => Apply());
    }

    public void Apply()
    {
        var catalogue = GameManager.Instance?.boardSkinsConfig;
        var material = Object.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (catalogue == null || catalogue.Count == 0 || material == null) return;
        var skin = catalogue.GetSkin(StoredValues.Index(PrefKeys.BoardSkin, catalogue.Count, PrefKeys.Defaults.BoardSkin));
        var texture = Resources.Load<Texture2D>(skin.texture);
        if (texture == null) return;
        material.Texture = texture;
        material.Color = skin.tint;
    }
}
