/*
 * Exercises camera cuts and camera-facing labels in a world built by AdsWorld.Create. A cut starts
 * through Camera, or through ActiveCamera run as a routine; it activates a camera object, and the
 * tests read World.Cameras.Active to see who has the view. Time moves only through Step and
 * RunSeconds, so each check depends on the time added up before it.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Ads;

public class CutCameraTests
{
    [Fact]
    public void A_cut_closes_the_panel_shows_its_camera_for_2_seconds_then_hands_the_view_back()
    {
        var g = AdsWorld.Create();
        g.Step(1);
        g.Ui.upgradePanel.SetActive(true);
        Assert.Same(g.Follow, g.World.Cameras.Active);

        g.Cameras.Camera(g.Cameras.assistantCamera);
        Assert.False(g.Ui.upgradePanel.ActiveSelf);
        g.Step(1);
        Assert.Same(g.Cut, g.World.Cameras.Active);

        // The earlier step plus 1.9 s stays just short of the cut's 2 s; the further 0.15 s takes
        // it past.
        g.Driver.RunSeconds(1.9);
        Assert.True(g.Cameras.assistantCamera.ActiveSelf);
        g.Driver.RunSeconds(0.15);
        Assert.False(g.Cameras.assistantCamera.ActiveSelf);
        Assert.Same(g.Follow, g.World.Cameras.Active);
        Assert.False(g.Ui.upgradePanel.ActiveSelf); // the panel does not come back
    }

    [Fact]
    public void Overlapping_cuts_each_hide_their_own_camera_2_seconds_after_they_started()
    {
        var g = AdsWorld.Create();
        g.Step(1);
        var other = g.World.CreateObject("ElevatorCamera");
        other.AddComponent<Camera>().Priority = 20;
        // Inactive until its cut starts, so it cannot take the view before then.
        other.SetActive(false);

        g.Cameras.Camera(g.Cameras.assistantCamera);
        g.Driver.RunSeconds(1.0);
        g.Ui.StartRoutine(g.Cameras.ActiveCamera(other)); // the way hiring starts its cut
        g.Step(1);
        Assert.Same(other.GetComponent<Camera>(), g.World.Cameras.Active); // the latest shown has the view

        // The first cut is now just over 2 s old and the second just over 1 s, so only the first
        // camera is hidden.
        g.Driver.RunSeconds(1.05);
        Assert.False(g.Cameras.assistantCamera.ActiveSelf);
        Assert.True(other.ActiveSelf);
        g.Driver.RunSeconds(1.0);
        Assert.False(other.ActiveSelf);
        Assert.Same(g.Follow, g.World.Cameras.Active);
    }

    [Fact]
    public void A_label_faces_along_the_main_cameras_view_wherever_it_stands_and_whoever_has_the_view()
    {
        var g = AdsWorld.Create();
        g.Follow.Transform.Position = new Vector3(3, 12, -9);
        g.Follow.Transform.Rotation = Mathx.LookRotation(new Vector3(0.2f, -1f, 0.8f));
        g.Cut.Transform.Position = new Vector3(-4, 6, 5);
        g.Cut.Transform.Rotation = Mathx.LookRotation(new Vector3(-0.5f, -0.4f, -1f));
        // With no blend the view jumps straight to the cut camera, so the few steps below are
        // enough for it to settle.
        g.Cut.BlendSeconds = 0f;
        var near = g.World.CreateObject("NearLabel");
        near.Transform.Position = new Vector3(0, 1, 0);
        near.AddComponent<CameraLookAt>();
        var far = g.World.CreateObject("FarLabel");
        far.Transform.Position = new Vector3(30, 2, 40);
        far.AddComponent<CameraLookAt>();

        foreach (bool cut in new[] { false, true })
        {
            // Activating the object directly starts no 2 s timer, so the cut camera keeps the view
            // while the labels are measured.
            g.Cameras.assistantCamera.SetActive(cut);
            g.Step(3);
            var forward = g.World.Cameras.Forward;
            // Both vectors have length 1, so a dot product of 1 means they point the same way.
            Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, near.Transform.Rotation), forward), 3);
            Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, far.Transform.Rotation), forward), 3);
            // Upright: its right stays level, so the text is never tilted.
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, far.Transform.Rotation).Y, 3);
        }
    }
}
