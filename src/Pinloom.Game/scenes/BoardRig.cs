using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The camera looking down on the board, and the board itself.</summary>
public static class BoardRig
{
    public const float BoardSize = 13f;
    /// <summary>The board as drawn: wider than the play area, so it fills the screen like a table top.</summary>
    public const float DrawnSize = 40f;
    /// <summary>The board point the camera looks at.</summary>
    public static readonly Vector3 Focus = new(0f, 0f, 0.4f);

    public static SceneObject CreateCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 19f, -6.5f);
        obj.Transform.LookAt(Focus);
        obj.AddComponent(new Camera
        {
            FieldOfView = 38f,
            NearClip = 0.5f,
            FarClip = 100f,
            BackgroundColor = new Color(0.96f, 0.90f, 0.84f),
        });
        obj.AddComponent(new BoardFraming());
        return obj;
    }

    /// <summary>The board, in the plain surface; <see cref="BoardSurface"/> dresses it in the chosen board skin.</summary>
    public static SceneObject CreateBoard(string texture = "Sprites/Boards/Plain")
    {
        var obj = new SceneObject("Board");
        var renderer = (MeshRenderer)obj.AddComponent(new MeshRenderer { Mesh = Mesh.Plane(DrawnSize, DrawnSize) });
        renderer.SharedMaterial = new Material("Board")
        {
            Color = Color.White,
            Texture = Resources.Load<Texture2D>(texture),
            TextureScale = new Vector2(2f * DrawnSize / BoardSize, 2f * DrawnSize / BoardSize),
            Shininess = 0.05f,
        };
        obj.AddComponent(new BoardSurface());
        return obj;
    }
}
