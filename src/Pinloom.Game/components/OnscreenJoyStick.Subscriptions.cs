using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

public sealed partial class OnscreenJoyStick
{
    // Subscribers belong to whoever subscribed to this stick, never to a copy of it.
    [NotCopied] Action<Vector2, float>? moved;
    [NotCopied] Action<Vector2>? tapped;
    [NotCopied] Action? releaseTapped;
    [NotCopied] Action? doubleTapped;

    /// <summary>Direction and strength, every frame while pressed and once with zero on release.</summary>
    public event Action<Vector2, float>? OnJoyStickMoved { add => moved += value; remove => moved -= value; }

    /// <summary>A press that is not a double tap, with its screen position.</summary>
    public event Action<Vector2>? OnTap { add => tapped += value; remove => tapped -= value; }

    public event Action? OnReleaseTap { add => releaseTapped += value; remove => releaseTapped -= value; }

    /// <summary>A press within 0.35 seconds of the previous one.</summary>
    public event Action? OnDoubleTapped { add => doubleTapped += value; remove => doubleTapped -= value; }

    public void ClearMoveSubscriptions() => moved = null;
    public void ClearTapSubscriptions() => tapped = null;
    public void ClearReleaseSubscriptions() => releaseTapped = null;
    public void ClearDoubleTapSubscriptions() => doubleTapped = null;

    public void ClearAllSubscriptions()
    {
        ClearMoveSubscriptions();
        ClearTapSubscriptions();
        ClearReleaseSubscriptions();
        ClearDoubleTapSubscriptions();
    }
}
