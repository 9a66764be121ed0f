/*
 * Checks CameraController on rigs that CameraRig.Create builds: the zoom, the following of the
 * hole, and the grab and effect cameras. Grow starts a timed zoom, so those tests run the world to
 * a given game time and then read the field of view. SmoothFollow gets its time step as an
 * argument and can be stepped without running frames. Reset stops zooms, returns the view to 32
 * degrees and clears the follow velocity, which makes it the starting point of most zoom tests.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Game.Tests.PlatformServices;

namespace Deepfall.Game.Tests.Presentation;

[Collection(AllocationCollection.Name)]
public class CameraControllerTests
{
    [Fact]
    public void Creation_takes_the_main_camera_switches_the_effect_camera_off_and_gives_the_grab_camera_a_screen_target()
    {
        using var w = new GameWorld();
        var cam = CameraRig.Create();

        Assert.Equal("Main Camera", cam.MainCam.GameObject.Name);
        Assert.Same(cam.MainCam.Transform, cam.MainCamTrans);
        Assert.False(cam.EffectCamera.Enabled);
        Assert.Same(cam.GrabTex, cam.GrabCam.TargetTexture);
        Assert.Equal((720, 1280, 24, RenderTextureFormat.ARGB32, false),
            (cam.GrabTex.Width, cam.GrabTex.Height, cam.GrabTex.DepthBits, cam.GrabTex.Format, cam.GrabTex.UseMipMap));

        Assert.True(cam.GrabCam.Enabled);
        cam.StopGrab();
        Assert.False(cam.GrabCam.Enabled);
        cam.EffectCamera.Enabled = true;
        cam.StopEffect();
        Assert.False(cam.EffectCamera.Enabled);
    }

    /// <summary>
    /// The target is 32 + 25 · rate with the rate held within 0..1: 0.21 gives 37.25 and 0.72 gives
    /// 50, while 1.5 ends at 57 and -1 at 32.
    /// </summary>
    [Theory]
    // The camera rates of the hole's growth stages, and rates outside 0..1.
    [InlineData(0f, 32f)]
    [InlineData(0.21f, 37.25f)]
    [InlineData(0.48f, 44f)]
    [InlineData(0.5f, 44.5f)]
    [InlineData(0.72f, 50f)]
    [InlineData(1f, 57f)]
    [InlineData(1.5f, 57f)]
    [InlineData(-1f, 32f)]
    public void Growing_widens_the_view_towards_its_share_of_the_range_over_two_seconds(float rate, float fov)
    {
        using var w = new GameWorld();
        // 60 lies outside the zoom's range of 32 to 57, so the scene's value cannot pass for one
        // set by Reset.
        var cam = CameraRig.Create(sceneFov: 60f);
        Assert.Equal(60f, cam.MainCam.FieldOfView);
        cam.Reset();
        Assert.Equal(32f, cam.MainCam.FieldOfView);

        cam.Grow(rate);
        w.RunToGameTime(1f);
        // The zoom is linear, so half the way is done after one of its two seconds; rate 1 stands
        // at 44.5. One decimal leaves room for where the frames fall.
        Assert.Equal(32f + (fov - 32f) * 0.5f, cam.MainCam.FieldOfView, 1);
        w.RunToGameTime(2.1f);
        Assert.Equal(fov, cam.MainCam.FieldOfView, 3);
    }

    [Fact]
    public void Reset_stops_a_running_zoom_where_it_is_and_goes_back_to_the_narrowest_view()
    {
        using var w = new GameWorld();
        var cam = CameraRig.Create();
        cam.Reset();
        cam.Grow(1f);
        w.RunToGameTime(0.5f);
        // A full zoom should be near 38 after half a second; anything above 32.5 proves that one
        // is under way to be stopped.
        Assert.True(cam.MainCam.FieldOfView > 32.5f);

        cam.Reset();
        // Runs past the two seconds the zoom would have taken, so one that survived Reset would
        // show.
        w.RunToGameTime(3f);
        Assert.Equal(32f, cam.MainCam.FieldOfView);
    }

    [Fact]
    public void Reset_stops_every_zoom_still_running_not_only_the_latest()
    {
        using var w = new GameWorld();
        var cam = CameraRig.Create();
        cam.Reset();
        // Two growths within the zoom's two seconds, then a quick restart.
        cam.Grow(0.21f);
        w.RunToGameTime(0.3f);
        cam.Grow(0.48f);
        w.RunToGameTime(0.6f);

        // At 0.6 s both zooms are unfinished. If the controller only kept hold of the second, the
        // first would go on widening the view after this call.
        cam.Reset();
        Assert.Equal(32f, cam.MainCam.FieldOfView);
        w.RunToGameTime(3f);
        Assert.Equal(32f, cam.MainCam.FieldOfView);
    }

    [Fact]
    public void The_rig_sits_on_the_hole_whatever_offset_the_scene_gave_it()
    {
        using var w = new GameWorld();
        var cam = CameraRig.Create(sceneOffset: new Vector3(0f, 3f, -1f));
        // The rig must land exactly on the hole, without adding the offset stored in the scene.
        cam.FollowHole(new Vector3(0.3f, 0f, 10f));
        Assert.Equal(new Vector3(0.3f, 0f, 10f), cam.Transform.Position);
    }

    [Fact]
    public void The_rig_settles_on_a_hole_that_stopped_within_a_few_tenths_of_a_second_without_overshooting()
    {
        using var w = new GameWorld();
        var cam = CameraRig.Create();
        cam.FollowHole(Vector3.Zero);
        var hole = new Vector3(0f, 0f, 1f);

        float t = 0f, lastZ = 0f;
        // Twenty steps of 0.02 s. The small margin keeps rounding in the sum from letting in one
        // more.
        while (t < 0.4f - 1e-4f)
        {
            cam.SmoothFollow(hole, 0.02f);
            t += 0.02f;
            float z = cam.Transform.Position.Z;
            // Each step may only move forward and never beyond the hole at z = 1, which rules out
            // any swing around the target.
            Assert.True(z >= lastZ && z <= 1f, $"z {z} at {t:0.00} s");
            lastZ = z;
        }
        Assert.True(1f - lastZ < 0.01f, $"still {1f - lastZ} away after 0.4 s");
        // Some speed must be left here, or the check after Reset would prove nothing.
        Assert.NotEqual(Vector3.Zero, cam.followVelocity);

        cam.Reset();
        Assert.Equal(Vector3.Zero, cam.followVelocity);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void The_main_camera_takes_its_place_on_the_rig_on_its_first_frame(int width, int height)
    {
        using var w = new GameWorld();
        // The grab texture is made when the rig is created, so the screen size has to be set
        // before that.
        w.World.Application.ScreenWidth = width;
        w.World.Application.ScreenHeight = height;
        var cam = CameraRig.Create();
        Assert.Equal(new Vector3(0f, 5f, -5f), cam.MainCamTrans.LocalPosition);

        w.Frames(1);
        // The scene's position holds until the first frame replaces it. Both screens are 9:16, so
        // position and aspect come out the same and only the grab texture differs in size.
        Assert.Equal(new Vector3(0f, 1.49f, -2.04f), cam.MainCamTrans.LocalPosition);
        Assert.Equal(Global.AdaptScreenWidth / Global.AdaptScreenHeight, cam.MainCam.Aspect, 4);
        Assert.Equal((width, height), (cam.GrabTex.Width, cam.GrabTex.Height));
    }

    [Fact]
    public void A_rig_without_grab_or_effect_camera_still_works()
    {
        using var w = new GameWorld();
        var rig = new GameObject("CameraRig");
        // Nothing but the controller is attached, so GrabCam and EffectCamera stay unset and each
        // call below has to cope with that.
        var cam = rig.AddComponent<CameraController>();
        cam.StopGrab();
        cam.StopEffect();
        cam.Reset();
        cam.Grow(0.5f);
        w.Frames(3);
        Assert.NotNull(cam.GrabTex);
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void Following_and_zooming_allocate_nothing_per_frame()
    {
        using var w = new GameWorld();
        var cam = CameraRig.Create();
        void Step(int frame)
        {
            // Starts a zoom every 50 frames, at rates 0, 0.25, 0.5 and 0.75 in turn, so that
            // starting, running and stopping zooms are all measured.
            if (frame % 50 == 0) cam.Grow((frame % 200) / 200f);
            if (frame % 400 == 0) cam.Reset();
            cam.SmoothFollow(new Vector3(MathF.Sin(frame * 0.01f), 0f, frame * 0.001f), 0.02f);
            w.Host.RunFrame();
        }
        for (int i = 0; i < 400; i++) Step(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Step(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
