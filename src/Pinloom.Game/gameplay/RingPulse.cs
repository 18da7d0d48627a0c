using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The winding effect: a ring that grows and fades at the pin, with a pluck through the effects group.</summary>
public sealed class RingPulse : Component
{
    public MeshRenderer ring = null!;
    public float duration = 0.45f;
    public float startScale = 0.3f;
    public float endScale = 1.6f;

    float age;

    protected override void OnEnable()
    {
        age = 0f;
        Apply(0f);
        SoundBank.Instance?.PlayPluck();
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        Apply(Math.Clamp(age / duration, 0f, 1f));
    }

    void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t);
        var scale = startScale + (endScale - startScale) * eased;
        ring.Transform.LocalScale = new Vector3(scale, 1f, scale);
        var color = ring.Material.Color;
        ring.Material.Color = color with { A = 1f - t };
        ring.Visible = t < 1f;
    }
}
