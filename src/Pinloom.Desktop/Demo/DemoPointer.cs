using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// The demo's thread end: while the pointer is held over the board a bead follows it at thread height and lays a
/// fresh thread behind it, with a pluck on each press. Shows the pointer reaching the game.
/// </summary>
sealed class DemoPointer : Component
{
    const float MinStep = 0.12f;
    const int MaxPoints = 240;

    public LineRenderer? Trail { get; set; }
    public SceneObject? Bead { get; set; }
    public AudioSource? Effects { get; set; }
    public AudioClip? Pluck { get; set; }
    public float Height { get; set; } = 1.5f;

    protected override void OnUpdate()
    {
        if (Trail == null || Bead == null || Camera.Main(World) is not { } camera) return;
        var input = Input;
        if (input.PointerPressed)
        {
            Trail.PositionCount = 0;
            if (Pluck != null) Effects?.PlayOneShot(Pluck, 0.7f);
        }
        if (!input.PointerHeld) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return;
        var t = (Height - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0f) return;
        var at = ray.Origin + ray.Direction * t;
        Bead.SetActive(true);
        Bead.Transform.Position = at;
        var n = Trail.PositionCount;
        if (n > 0 && Vector3.Distance(Trail.GetPosition(n - 1), at) < MinStep) return;
        if (n == MaxPoints)
        {
            var kept = new Vector3[n];
            Trail.GetPositions(kept);
            Trail.SetPositions(kept.AsSpan(1));
            Trail.SetPosition(n - 1, at);
            return;
        }
        Trail.PositionCount = n + 1;
        Trail.SetPosition(n, at);
    }
}
