using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Tests.Rendering;

public sealed class BlobShadowTests
{
    [Theory]
    [InlineData(0f, 0.4f)]      // on the ground: full strength
    [InlineData(2f, 0.2f)]      // half way to the fade height
    [InlineData(4f, 0f)]        // at the fade height: gone
    [InlineData(9f, 0f)]
    [InlineData(-1f, 0f)]       // fallen below the ground (into water): no shadow on the ground above
    public void The_shadow_fades_as_its_object_rises_above_the_ground(float heightAboveGround, float strength)
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        BlobShadow shadow = null!;
        runtime.Scenes.Register(new SceneDefinition("shadow", scene =>
        {
            var obj = scene.CreateObject("Carrier");
            obj.Transform.Position = new Vector3(1f, 0.5f + heightAboveGround, 3f);
            shadow = obj.AddComponent<BlobShadow>();
            shadow.GroundHeight = 0.5f;
            shadow.Opacity = 0.4f;
            shadow.FadeHeight = 4f;
        }));
        var loaded = runtime.Scenes.LoadNow(0);
        runtime.Step(Time.FrameLength);

        Assert.Equal(strength, shadow.Strength, 4);
        Assert.Equal(1, loaded.Registry<BlobShadow>().Count);
    }
}
