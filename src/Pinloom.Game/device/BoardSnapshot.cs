using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Photographs the board from straight above, as the player left it, for the results screen's post picture.
/// The camera sits on a child that stays switched off between shots, so it never draws to the screen.
/// </summary>
public sealed class BoardSnapshot : Component
{
    /// <summary>Height of the camera above the board's centre.</summary>
    public const float CameraHeight = 20f;

    /// <summary>Half the width of the board area shown, a little more than the board so its edge shows.</summary>
    public const float HalfView = BoardRig.BoardSize / 2f + 0.4f;

    public ScreenCapture capture = null!;

    /// <summary>The last picture taken; null until the first.</summary>
    public Sprite? Picture => capture.drawResult;

    /// <summary>Takes a square picture of the board now and returns it; null when this rig is switched off.</summary>
    public Sprite? Take()
    {
        capture.Object.SetActive(true);
        if (!capture.Object.ActiveInHierarchy) return null;
        capture.TakeSnapshot();
        return capture.drawResult;
    }

    /// <summary>The switched-off camera object that takes the pictures: top-down, the board's far side at the top.</summary>
    public static SceneObject CreateCamera(int imageSize, Color background)
    {
        var obj = new SceneObject("Snapshot Camera");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, CameraHeight, 0f);
        obj.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        obj.AddComponent(new Camera
        {
            FieldOfView = 2f * MathF.Atan(HalfView / CameraHeight) * MathEx.Rad2Deg,
            NearClip = 0.5f,
            FarClip = 100f,
            BackgroundColor = background,
            // The thread end and the screens stay out of the post.
            CullingMask = Layers.AllMask & ~(1 << GameScene.PlayerLayer) & ~(1 << 5),
        });
        obj.AddComponent(new ScreenCapture { imageSize = imageSize });
        return obj;
    }
}
