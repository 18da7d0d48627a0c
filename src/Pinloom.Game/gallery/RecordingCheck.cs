using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Whether a recording can be laid on a board as it stands, before anything on the board is touched.</summary>
public static class RecordingCheck
{
    const float PinReach = 0.1f;

    /// <summary>Null when it fits: every colour is the board's, every corner rests on a pin, every unwinding has a corner to take off.</summary>
    public static string? Problem(ThreadRecording recording, LevelManager level)
    {
        var pins = level.pins.Select(p => (At: new Vector2(p.Transform.Position.X, p.Transform.Position.Z), Reach: PinReach + Radius(p))).ToArray();
        var corners = 0;
        var sawColor = false;
        for (var i = 0; i < recording.Events.Count; i++)
        {
            var e = recording.Events[i];
            switch (e.Kind)
            {
                case ThreadEventKind.Color:
                    if (!level.availableColors.Contains(e.Color)) return $"colour {e.Color} (event {i}) is not one of the board's";
                    sawColor = true;
                    corners = 0;
                    break;
                case ThreadEventKind.Corner:
                    if (!sawColor) return $"corner {i} comes before any colour";
                    var at = new Vector2(e.X, e.Z);
                    if (!pins.Any(p => Vector2.Distance(p.At, at) <= p.Reach)) return $"corner {i} at ({e.X:0.###}, {e.Z:0.###}) rests on no pin";
                    corners++;
                    break;
                case ThreadEventKind.Unwind:
                    // The anchor stays until the thread is finished.
                    if (corners < 2) return $"unwinding {i} has no corner to take off";
                    corners--;
                    break;
            }
        }
        return null;
    }

    static float Radius(Pin pin) => pin.GetComponent<Collider>() switch
    {
        CapsuleCollider c => c.Radius,
        SphereCollider s => s.Radius,
        _ => 0f,
    };
}
