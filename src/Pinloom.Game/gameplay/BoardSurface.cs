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
        var material = Object.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material == null || BoardSkinCatalogue.Chosen(GameManager.Instance?.boardSkinsConfig) is not { } skin) return;
        var texture = Resources.Load<Texture2D>(skin.texture);
        if (texture == null) return;
        material.Texture = texture;
        material.Color = skin.tint;
    }
}
