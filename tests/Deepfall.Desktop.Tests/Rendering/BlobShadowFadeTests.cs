using Deepfall.Desktop.Rendering;

namespace Deepfall.Desktop.Tests.Rendering;

/// <summary>A body's soft shadow stays while it rests and is gone by the time it has sunk into the hole or been thrown up.</summary>
public sealed class BlobShadowFadeTests
{
    [Theory]
    // lowest point above the ground, body size (largest half-extent across), share of the patch kept
    [InlineData(0f, 0.05f, 1f, 1f)]          // resting
    [InlineData(-0.004f, 0.05f, 1f, 1f)]     // resting, its bounds a hair under the ground
    [InlineData(-0.0175f, 0.05f, 0.2f, 0.3f)] // half-way into the hole: fading
    [InlineData(-0.03f, 0.05f, 0f, 0f)]      // in the hole: none
    [InlineData(-0.2f, 0.05f, 0f, 0f)]       // falling: none
    [InlineData(0.02f, 0.05f, 0.5f, 0.8f)]   // knocked a little off the ground
    [InlineData(0.14f, 0.05f, 0f, 0f)]       // thrown its own size and more up: none
    [InlineData(0.14f, 0.3f, 0.4f, 0.8f)]    // a big body at that height still throws some
    public void A_patch_fades_as_its_body_sinks_or_rises(float baseAboveGround, float size, float least, float most)
    {
        Assert.InRange(SceneRenderer.ShadowFade(baseAboveGround, size), least, most);
    }
}
