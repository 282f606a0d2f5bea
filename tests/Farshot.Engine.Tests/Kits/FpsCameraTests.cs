/*
 * Drives FpsCamera inside a complete FpsRig and checks where the camera ends up: third-person
 * distance, zoom, death view, walking bob and weapon kick. Each test creates its own TestHost
 * first, adds a floor or wall where it needs one, sets properties on the view or its walker, and
 * then steps the host so the components can react. Eased values are checked twice, once just after
 * the change to see them in between, and again after a longer run to see them arrive.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.Fps;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Kits;

public class FpsCameraTests
{
    private static FpsCamera Rig(TestHost host) => new FpsRig(host).View;

    [Fact]
    public void Third_person_camera_is_pulled_in_by_a_wall_at_once_and_eases_back_out()
    {
        using var host = new TestHost();
        Floor();
        var view = Rig(host);
        view.ThirdPersonActive = true;
        host.RunFor(1.5f);
        float full = view.ThirdPersonOffset.Length();
        Assert.Equal(full, view.CurrentDistance, 2);

        // The box is 0.2 thick and centred at z = −1.2, so its near face is at −1.1, between the
        // pivot and the camera trailing behind it. One step must already bring the camera in front
        // of that face.
        var wall = Box("Wall", new Vector3(0, 1.5f, -1.2f), new Vector3(10, 3, 0.2f));
        host.Step();
        var pivot = view.Transform.Parent!.Position;
        var camera = view.Transform.Position;
        Assert.True(camera.Z > -1.1f + view.CameraRadius - 0.01f, $"camera at {camera} is in or behind the wall");
        // The line from pivot to camera has to be clear as well, since a camera could pass the
        // position check and still have its view blocked.
        Assert.False(Farshot.Engine.Physics.Physics.Raycast(pivot, camera - pivot, Vector3.Distance(pivot, camera)));

        EngineObject.Destroy(wall.GameObject);
        host.Step(2);
        Assert.InRange(view.CurrentDistance, 0.5f, full - 0.1f); // easing, not jumping
        host.RunFor(1.5f);
        Assert.Equal(full, view.CurrentDistance, 2);

        view.Zoomed = true;
        // Zooming in third person shortens the boom by ZoomPullIn, so the distance settles at the
        // full length less that amount.
        host.RunFor(1f);
        Assert.Equal(view.ZoomPullIn, view.ZoomDistance, 3);
        Assert.Equal(full - view.ZoomPullIn, view.CurrentDistance, 2);

        // Leaving third person resets both distances within one step, with no easing, although
        // Zoomed is still set.
        view.ThirdPersonActive = false;
        host.Step();
        Assert.Equal(0f, view.CurrentDistance);
        Assert.Equal(0f, view.ZoomDistance);
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
    }

    [Fact]
    public void Field_of_view_eases_to_the_zoom_and_back_to_the_base()
    {
        using var host = new TestHost();
        var view = Rig(host);
        var camera = view.GetComponent<Camera>()!;
        Assert.Equal(65f, camera.FieldOfView);

        view.ZoomFieldOfView = 30f;
        view.Zoomed = true;
        host.Step();
        // Half a degree inside both ends shows that one step has started the change without
        // finishing it.
        Assert.InRange(camera.FieldOfView, 30.5f, 64.5f);
        host.RunFor(1f);
        Assert.Equal(30f, camera.FieldOfView);
        Assert.Equal(30f, view.FieldOfView);

        view.Zoomed = false;
        host.Step();
        Assert.InRange(camera.FieldOfView, 30.5f, 64.5f);
        host.RunFor(1f);
        Assert.Equal(65f, camera.FieldOfView);
    }

    [Fact]
    public void Death_camera_looks_down_at_the_body_from_behind_and_swaps_with_the_main_camera()
    {
        using var host = new TestHost();
        var view = Rig(host);
        var body = view.Transform.Root;
        // Facing +X from x = 3 makes "behind" mean a smaller X, which the position check below
        // relies on.
        body.Position = new Vector3(3, 0, 3);
        body.Rotation = MathUtil.FromEuler(0, 90, 0); // facing +X

        view.ShowDeathCamera();

        Assert.True(view.DeathCameraActive);
        Assert.False(view.GameObject.ActiveSelf);
        var death = view.DeathCameraObject!.Transform;
        Assert.True(death.Position.Y > 3f && death.Position.X < 3f, $"death camera at {death.Position}");
        var toBody = Vector3.Normalize(body.Position - death.Position);
        // A dot product above 0.999 allows under three degrees between the camera's aim and the
        // body.
        Assert.True(Vector3.Dot(death.Forward, toBody) > 0.999f);

        view.ShowMainCamera();
        Assert.False(view.DeathCameraActive);
        Assert.True(view.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_view_bobs_while_walking_but_not_while_zoomed(bool zoomed, bool bobs)
    {
        using var host = new TestHost();
        Floor();
        var view = Rig(host);
        var walker = view.Walker!;
        view.Zoomed = zoomed;
        walker.InputY = 1f;

        // The largest offset over the 60 frames is kept, because a swinging camera can be near its
        // rest position on any single frame.
        float most = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            most = MathF.Max(most, view.Transform.LocalPosition.Length());
        }
        Assert.Equal(bobs, most > 0.01f);

        walker.InputY = 0f;
        host.RunFor(1f);
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
    }

    [Fact]
    public void Kick_is_added_on_top_of_the_look()
    {
        using var host = new TestHost();
        var rig = new FpsRig(host);
        var view = rig.View;
        rig.Look.LookY = -10f; // ten degrees down
        view.KickAngles = new Vector3(-3f, 1f, 0f);

        host.Step();

        var angles = view.Transform.EulerAngles;
        // The look pitches 10 down and the kick takes 3 off, leaving 7; the yaw of 1 comes from
        // the kick alone.
        Assert.Equal(7f, angles.X, 1);
        Assert.Equal(1f, angles.Y, 1);
    }
}
