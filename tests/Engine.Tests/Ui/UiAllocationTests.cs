/*
 * Checks that a frame of a settled world puts nothing on the managed heap. The test builds a
 * screen canvas with a joystick, a text and a button beside 60 world canvases, then holds the
 * pointer down and moves it a little each frame. Some frames run before the first byte reading, so
 * the setup and first-use costs stay out of the count.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Ui;

public class UiAllocationTests
{
    [Fact]
    public void A_steady_frame_of_layout_pointer_joystick_and_camera_allocates_nothing()
    {
        var f = new UiFixture();
        var w = f.World;
        var player = w.CreateObject("Player");
        w.CreateObject("Cam").AddComponent<Camera>().Follow = player.Transform;
        var hud = f.ScreenCanvas();
        f.World.CreateObject("Stick", hud.Transform).AddComponent<Joystick>();
        var cash = f.Element(hud, "Cash", new(400, 120), new(0, 800));
        var label = cash.AddComponent<TextLabel>();
        label.Text = "12,345"; label.AutoSize = true; label.WordWrap = true;
        f.ButtonAt(hud, "Buy", new(200, 100));
        for (int i = 0; i < 60; i++)
        {
            var o = w.CreateObject("Rack" + i);
            // Ten racks to a row, 0.4 apart: rack 37 gets x = (7 - 5) × 0.4 = 0.8 and z = 3 × 0.4
            // = 1.2, as i / 10 drops the remainder.
            o.Transform.Position = new Vector3((i % 10 - 5) * 0.4f, 1, i / 10 * 0.4f);
            var c = o.AddComponent<Canvas>();
            c.Mode = CanvasMode.World;
            o.AddComponent<RectTransform>().SizeDelta = new(1, 0.5f);
            c.WorldScale = 1f;
            o.AddComponent<Image>();
            var t = f.Element(o, "Count", Vector2.Zero).AddComponent<TextLabel>();
            var rt = t.GetComponent<RectTransform>()!;
            rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One;
            t.Text = $"{i % 7}/6"; t.AutoSize = true; t.FontSizeMin = 0; t.FontSizeMax = 0.2f; t.CharacterSpacing = 15;
        }

        // Steering by pointer, with hover tracking and the render-time build.
        w.Input.PointerPosition = new(270, 700);
        w.Input.PointerPressed = true;
        w.Input.PointerHeld = true;
        Action render = () => { };
        for (int i = 0; i < 5; i++) { w.Input.PointerPosition += new Vector2(1, -1); w.Frame(0.02f, render); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { w.Input.PointerPosition += new Vector2(0.5f, -0.5f); w.Frame(0.02f, render); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 60 racks with an image and a text each, plus the cash text and the Buy image, make 122
        // items, which shows that the frames built the whole scene.
        Assert.Equal(60 * 2 + 2, w.Ui.DrawItems.Length);
        Assert.Equal(0, allocated);
    }
}
