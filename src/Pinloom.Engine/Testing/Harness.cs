namespace Pinloom.Engine.Testing;

/// <summary>The frame runner under the name the tests know it by.</summary>
public sealed class Harness(World? world = null, float frameDelta = 1f / 60f) : FrameRunner(world, frameDelta);
