/*
 * Builds the whole demo store in one call: Build lays the floor and walls, then the racks, the
 * pad, the figures and the two cameras, and finishes with the HUD. Solid scenery goes through
 * Part, which leans on FigureBuilder.Shape, while labels and HUD pieces are made by Element and
 * Anchored. Movement, the camera key and the ad button live in components attached here, so after
 * building only the boost button's click handler still runs code from this class. The HUD needs
 * the shopkeeper to exist first, because that handler changes its DemoWalker.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Samples.Demo;

/// <summary>
/// A test scene for the window: sixty stocked racks (over 1,500 lit shapes with the figures and the
/// floor), a label over every rack, an unlock pad with a ring, strolling customers, a HUD and a
/// joystick that walks the shopkeeper.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// ShopNames and ShopColors are read with the same shop number, 0 to 3, and the switch in Rack
    /// picks the goods' shape by it too. Reordering one means reordering all three.
    /// </summary>
    static readonly string[] ShopNames = { "Shoes", "Honey", "Perfume", "Hats" };
    static readonly string[] ShopColors = { "#e76f51", "#e9a23b", "#b56fd6", "#3d9be9" };

    public static void Build(World world)
    {
        // DemoWalker looks for the Joystick once, in its Start, yet Hud creates the joystick at
        // the very end of this callback. A Start run before then would find none, and the
        // shopkeeper would stand still.
        world.BuildScene(w =>
        {
            var store = w.CreateObject("Store");
            // The floor is 0.2 thick and centred at -0.1, so its top is exactly y = 0, where
            // figures and racks stand. The aisle (top 0.01) and the zones (top 0.009) lie a hair
            // above it, so their faces don't coincide with the floor's.
            Part(w, store, "Floor", new Vector3(0, -0.1f, 16), new Vector3(34, 0.2f, 46), Color.Hex("#efe4d2"));
            Part(w, store, "Aisle", new Vector3(0, 0.005f, 16), new Vector3(4.6f, 0.01f, 42), Color.Hex("#e3d3ba"));
            Part(w, store, "ZoneLeft", new Vector3(-9.7f, 0.004f, 15.5f), new Vector3(13.4f, 0.01f, 43), Color.Hex("#f6dccb"));
            Part(w, store, "ZoneRight", new Vector3(9.7f, 0.004f, 15.5f), new Vector3(13.4f, 0.01f, 43), Color.Hex("#e4def3"));
            Part(w, store, "WallBack", new Vector3(0, 1.2f, 39), new Vector3(34, 2.4f, 0.4f), Color.Hex("#f6efe6"));
            Part(w, store, "WallLeft", new Vector3(-17, 1.2f, 16), new Vector3(0.4f, 2.4f, 46), Color.Hex("#f2e8dc"));
            Part(w, store, "WallRight", new Vector3(17, 1.2f, 16), new Vector3(0.4f, 2.4f, 46), Color.Hex("#f2e8dc"));

            int rack = 0;
            // Three columns a side, each rack facing the aisle down the middle.
            float[] columns = { -9.6f, -6.4f, -3.2f, 3.2f, 6.4f, 9.6f };
            // The running number is row * 6 + col, and Rack works out the shop from it by % 6 and
            // / 6. Adding or removing a column means changing that arithmetic as well. Rows run
            // from z = 2 to z = 30.8, inside the back wall at 39.
            for (int row = 0; row < 10; row++)
                for (int col = 0; col < columns.Length; col++)
                    Rack(w, store, rack++, new Vector3(columns[col], 0, 2f + row * 3.2f), col < 3 ? Mathx.Euler(0, 90, 0) : Mathx.Euler(0, -90, 0));

            Pad(w, store, new Vector3(1.2f, 0, 4.5f));

            var keeper = FigureBuilder.Build(w, "Shopkeeper", Vector3.Zero, Color.Hex("#2a9d8f"), Color.Hex("#264653"), Color.Hex("#f1c7a5"));
            keeper.AddComponent<DemoWalker>();
            // The boxes are children of the shopkeeper, so they move and turn with it. Each is 0.2
            // high and they are spaced 0.22 apart, which leaves a 0.02 gap; the first is centred
            // at 1.02, the third at 1.46.
            for (int i = 0; i < 3; i++)
            {
                var o = w.CreateObject("Carried" + i, keeper.Transform);
                o.Transform.LocalPosition = new Vector3(0, 1.02f + i * 0.22f, 0.55f);
                var r = o.AddComponent<ShapeRenderer>();
                r.Size = new Vector3(0.5f, 0.2f, 0.34f);
                r.Color = Color.Hex(i % 2 == 0 ? "#e76f51" : "#f4a261");
            }

            string[] shirts = { "#e63946", "#f4a261", "#8ab17d", "#6d597a", "#ffb703", "#118ab2" };
            for (int i = 0; i < shirts.Length; i++)
            {
                // This position holds only until the first Update, when DemoWanderer puts the
                // figure on its own circle around Center.
                var c = FigureBuilder.Build(w, "Customer" + i, new Vector3(0, 0, 8 + i * 4), Color.Hex(shirts[i]), Color.Hex("#3d405b"), Color.Hex(i % 2 == 0 ? "#e0ac86" : "#8d5b3c"));
                var wander = c.AddComponent<DemoWanderer>();
                wander.Center = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0, 8 + i * 4.5f);
                // Radii cycle through 0.9, 1.15 and 1.4. With centres 0.9 to either side, the
                // widest loop reaches x = 2.3, the edge of the 4.6 wide aisle, and so stays clear
                // of the racks. The differing start angles keep the customers out of step.
                wander.Radius = 0.9f + (i % 3) * 0.25f;
                wander.Angle = i * 1.7f;
            }

            var cam = w.CreateObject("FollowCamera");
            var camera = cam.AddComponent<Camera>();
            camera.Follow = keeper.Transform;
            camera.Offset = new Vector3(0, 12.5f, -9f);
            camera.LookAhead = new Vector3(0, 0, 3f);
            camera.FieldOfView = 55f;

            // "C" cuts to a view of the whole floor and back; the rig blends both ways.
            var overview = w.CreateObject("OverviewCamera");
            overview.Transform.Position = new Vector3(0, 38f, -14f);
            // The direction is taken from the position set just above, so the two lines can't be
            // swapped. It aims from 38 up down to the floor at z = 17, near the middle of the
            // store.
            overview.Transform.Rotation = Mathx.LookRotation(new Vector3(0, 0, 17f) - overview.Transform.Position);
            var wide = overview.AddComponent<Camera>();
            wide.Priority = 10;
            wide.FieldOfView = 60f;
            wide.BlendSeconds = 1f;
            overview.SetActive(false);
            // The key listener sits on the follow camera rather than on the overview, so it isn't
            // part of the object it switches off. The overview starts hidden, and the first press
            // shows it.
            cam.AddComponent<DemoCameraSwitch>().Overview = overview;

            Hud(w, keeper.GetComponent<DemoWalker>()!);
        });
    }

    static ShapeRenderer Part(World w, SceneObject parent, string name, Vector3 at, Vector3 size, Color color, ShapeKind kind = ShapeKind.Box)
    {
        // The position is local to the parent. Racks and the pad are placed and turned before
        // their parts are added, and nothing here moves a part afterwards, which is what Static is
        // set for; moving things such as the carried boxes call other code.
        var r = FigureBuilder.Shape(w, parent, name, kind, size, at, color);
        r.Static = true;
        return r;
    }

    /// <summary>Seven shapes of frame and eighteen goods: 25 shapes, and a label.</summary>
    static void Rack(World w, SceneObject store, int index, Vector3 at, Quaternion facing)
    {
        // Left racks (first three of each six) alternate between shops 0 and 1 by row, right racks
        // between 2 and 3. Rack 10, for example, has 10 % 6 = 4, so it is on the right, and 10 / 6
        // = 1, so it is shop 3, Hats.
        int shop = index % 6 < 3 ? (index / 6) % 2 : 2 + (index / 6) % 2;
        var rack = w.CreateObject("Rack" + index, store.Transform);
        rack.Transform.Position = at;
        rack.Transform.Rotation = facing;
        var wood = Color.Hex("#c8a27a");
        var dark = Color.Hex("#a27c57");
        Part(w, rack, "Base", new Vector3(0, 0.05f, 0), new Vector3(2.2f, 0.1f, 0.7f), dark);
        // The back panel is at local z = -0.31, which makes local +Z the open front that the
        // caller's rotation turns to the aisle.
        Part(w, rack, "Back", new Vector3(0, 0.95f, -0.31f), new Vector3(2.2f, 1.9f, 0.08f), wood);
        Part(w, rack, "SideL", new Vector3(-1.08f, 0.95f, 0), new Vector3(0.08f, 1.9f, 0.7f), dark);
        Part(w, rack, "SideR", new Vector3(1.08f, 0.95f, 0), new Vector3(0.08f, 1.9f, 0.7f), dark);
        var tint = Color.Hex(ShopColors[shop]);
        // Shelves sit at heights 0.45, 1.0 and 1.55, and the six goods on each run from x = -0.85
        // to 0.85, within the 2.1 wide board.
        for (int s = 0; s < 3; s++)
        {
            float y = 0.45f + s * 0.55f;
            Part(w, rack, "Shelf" + s, new Vector3(0, y, 0), new Vector3(2.1f, 0.05f, 0.64f), wood);
            for (int g = 0; g < 6; g++)
            {
                // Neighbouring goods lean in turn towards white and towards dark, by 0.12, 0.17 or
                // 0.22. Adding the shelf and rack numbers shifts that cycle, so shelves and racks
                // don't all repeat one pattern.
                var gc = Color.Lerp(tint, g % 2 == 0 ? Color.White : Color.Hex("#2b2d42"), 0.12f + 0.05f * ((g + s + index) % 3));
                float x = -0.85f + g * 0.34f;
                // Each height offset is about half the good's height plus half the 0.05 board, so
                // goods rest on the shelf: a shoe box is 0.17 high, giving 0.085 + 0.025 = 0.11.
                // Change a size and its offset together.
                switch (shop)
                {
                    case 0: Part(w, rack, $"Good{s}{g}", new Vector3(x, y + 0.11f, 0.02f), new Vector3(0.28f, 0.17f, 0.42f), gc); break;
                    case 1: Part(w, rack, $"Good{s}{g}", new Vector3(x, y + 0.16f, 0.02f), new Vector3(0.22f, 0.27f, 0.22f), gc, ShapeKind.Cylinder); break;
                    case 2: Part(w, rack, $"Good{s}{g}", new Vector3(x, y + 0.2f, 0.02f), new Vector3(0.15f, 0.34f, 0.15f), gc, ShapeKind.Capsule); break;
                    default: Part(w, rack, $"Good{s}{g}", new Vector3(x, y + 0.18f, 0.02f), new Vector3(0.26f, 0.3f, 0.26f), gc, ShapeKind.Cone); break;
                }
            }
        }
        // The stock figure comes from the rack number and runs from 12 to 18; the goods built
        // above are not counted for it.
        Label(w, rack, ShopNames[shop], 18 - index % 7, tint);
    }

    static void Label(World w, SceneObject rack, string name, int stock, Color tint)
    {
        var o = w.CreateObject("Label", rack.Transform);
        o.Transform.LocalPosition = new Vector3(0, 2.45f, 0);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        // At 0.01 world units per canvas unit, the 170 by 52 label is 1.7 wide and 0.52 high,
        // narrower than the 2.2 wide rack below it.
        canvas.WorldScale = 0.01f;
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(170, 52);
        var bg = Element(w, o, "Bg", Vector2.Zero, Vector2.Zero, stretch: true);
        bg.AddComponent<Image>().Color = Color.White.WithAlpha(0.92f);
        var text = Element(w, o, "Text", Vector2.Zero, new Vector2(-16, -8), stretch: true).AddComponent<TextLabel>();
        text.Text = $"{name} {stock}/18";
        text.Color = UiShade(tint);
        text.AutoSize = true;
        text.FontSizeMin = 12;
        text.FontSizeMax = 34;
        text.Bold = true;
    }

    /// <summary>
    /// Three quarters of each channel, so 0.8 becomes 0.6: the shop's colour stays recognisable but
    /// reads better as text on the nearly white background.
    /// </summary>
    static Color UiShade(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f);

    static void Pad(World w, SceneObject store, Vector3 at)
    {
        var pad = w.CreateObject("Pad", store.Transform);
        pad.Transform.Position = at;
        // Heights rise in small steps, with the plate's top at 0.06, the inner square around 0.065
        // and the label at 0.08, so that no layer is buried in the one below.
        Part(w, pad, "Plate", new Vector3(0, 0.03f, 0), new Vector3(1.7f, 0.06f, 1.7f), Color.Hex("#57cc99"));
        Part(w, pad, "Inner", new Vector3(0, 0.065f, 0), new Vector3(1.3f, 0.01f, 1.3f), Color.Hex("#80ed99"), ShapeKind.Plane);
        // The price lies on the pad, drawn in perspective rather than turned to the camera.
        var o = w.CreateObject("PadLabel", pad.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        o.Transform.LocalRotation = Mathx.Euler(90, 0, 0);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.FaceCamera = false;
        // 120 canvas units come to 1.38 world units, so the ring fits inside the 1.7 plate.
        canvas.WorldScale = 0.0115f;
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 120);
        var back = Element(w, o, "RingBack", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<Image>();
        back.Shape = ImageShape.Ring;
        back.Color = Color.White.WithAlpha(0.45f);
        var ring = Element(w, o, "Ring", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<FillImage>();
        ring.Shape = ImageShape.Ring;
        ring.Direction = FillDirection.Radial;
        ring.FillAmount = 0.65f;
        ring.Color = Color.Hex("#ffd166");
        var text = Element(w, o, "Price", Vector2.Zero, new Vector2(-40, -40), stretch: true).AddComponent<TextLabel>();
        text.Text = "250";
        text.Color = Color.Hex("#1b5e3b");
        text.AutoSize = true;
        text.FontSizeMax = 40;
        text.Bold = true;
    }

    static SceneObject Element(World w, SceneObject parent, string name, Vector2 position, Vector2 size, bool stretch = false)
    {
        var o = w.CreateObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        // When stretched, the element spans its parent and size becomes a difference from the
        // parent's size: zero fills it, and (-16, -8) leaves a margin of 8 at the sides and 4
        // above and below.
        if (stretch) { rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One; }
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    static SceneObject Anchored(World w, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Element(w, parent, name, position, size);
        var rt = o.GetComponent<RectTransform>()!;
        // One value for both anchors and the pivot means position is measured from a point of the
        // parent to the same point of the element. With (0, 1) and (36, -36), the element's top
        // left corner lies 36 in and 36 down from the parent's.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        return o;
    }

    static void Hud(World w, DemoWalker walker)
    {
        var hud = w.CreateObject("Hud");
        hud.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);

        var cash = Anchored(w, hud, "Cash", new Vector2(0, 1), new Vector2(36, -36), new Vector2(340, 104));
        cash.AddComponent<Image>().Color = Color.Hex("#1d2438").WithAlpha(0.78f);
        var coin = Anchored(w, cash, "Coin", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(72, 72)).AddComponent<Image>();
        coin.Sprite = "coin";
        coin.Shape = ImageShape.Circle;
        var amount = Anchored(w, cash, "Amount", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(220, 80)).AddComponent<TextLabel>();
        // DemoAdButton keeps the actual sum in its own field, which starts at 12480, and rewrites
        // this text only when an ad pays. Both starting values must agree, or the first payout
        // would appear to jump by something other than 500.
        amount.Text = "12,480";
        amount.Color = Color.White;
        amount.AutoSize = true;
        amount.FontSizeMax = 58;
        amount.Bold = true;
        amount.Alignment = TextAlign.Right;

        var level = Anchored(w, hud, "Level", new Vector2(0, 1), new Vector2(36, -160), new Vector2(340, 44));
        level.AddComponent<Image>().Color = Color.Hex("#1d2438").WithAlpha(0.6f);
        var fill = Element(w, level, "Fill", Vector2.Zero, new Vector2(-10, -10), stretch: true).AddComponent<FillImage>();
        fill.Color = Color.Hex("#80ed99");
        fill.FillAmount = 0.62f;
        var levelText = Element(w, level, "Text", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<TextLabel>();
        levelText.Text = "Level 3";
        levelText.FontSize = 30;
        levelText.Color = Color.Hex("#1d2438");
        levelText.Bold = true;

        // Moved 130 right of centre to clear the cash box: on a canvas 1080 wide the pill starts
        // at 460, and the cash box ends at 376.
        var titlePill = Anchored(w, hud, "TitlePill", new Vector2(0.5f, 1), new Vector2(130, -40), new Vector2(420, 92));
        titlePill.AddComponent<Image>().Color = Color.Hex("#1d2438").WithAlpha(0.55f);
        var title = Element(w, titlePill, "Title", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<TextLabel>();
        title.Text = "SHOP FLOOR";
        title.Color = Color.White;
        title.FontSize = 46;
        title.CharacterSpacing = 12;
        title.Bold = true;

        // The three buttons on the right are 96 high and placed 116 apart, at -200, -316 and -432,
        // which leaves gaps of 20.
        var boost = Anchored(w, hud, "Boost", new Vector2(1, 1), new Vector2(-36, -200), new Vector2(230, 96));
        boost.AddComponent<Image>().Color = Color.Hex("#f77f00");
        var boostButton = boost.AddComponent<Button>();
        var boostText = Element(w, boost, "Text", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<TextLabel>();
        boostText.Text = "Boost";
        boostText.Color = Color.White;
        boostText.FontSize = 40;
        boostText.Bold = true;
        boostButton.OnClick.AddListener(() =>
        {
            // The walker's Boost is the only record of whether the boost is on, so the caption is
            // chosen after the change. At the default speed of 5, 1.6 gives 8.
            walker.Boost = walker.Boost > 1f ? 1f : 1.6f;
            boostText.Text = walker.Boost > 1f ? "Boost on" : "Boost";
            w.Services.Haptics.Play(HapticPattern.Success);
        });

        var locked = Anchored(w, hud, "Locked", new Vector2(1, 1), new Vector2(-36, -316), new Vector2(230, 96));
        locked.AddComponent<Image>().Color = Color.Hex("#5b8def");
        locked.AddComponent<Button>().Interactable = false;
        var lockedText = Element(w, locked, "Text", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<TextLabel>();
        lockedText.Text = "Locked";
        lockedText.Color = Color.White;
        lockedText.FontSize = 40;
        lockedText.Bold = true;

        // A rewarded house ad: the button wakes once one has loaded and pays out only when watched to the end.
        var adButton = Anchored(w, hud, "WatchAd", new Vector2(1, 1), new Vector2(-36, -432), new Vector2(230, 96));
        adButton.AddComponent<Image>().Color = Color.Hex("#57cc99");
        var watch = adButton.AddComponent<Button>();
        var adText = Element(w, adButton, "Text", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<TextLabel>();
        adText.Text = "+500";
        adText.Color = Color.White;
        adText.FontSize = 40;
        adText.Bold = true;
        // Must be on the same object as the Button, since it fetches that in its Start and sets
        // Interactable from the ad's availability every frame.
        var adState = adButton.AddComponent<DemoAdButton>();
        adState.Amount = amount;
        watch.OnClick.AddListener(adState.Watch);

        var hint = Anchored(w, hud, "Hint", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(900, 60)).AddComponent<TextLabel>();
        hint.Text = "Drag anywhere or use the arrow keys to walk · C: overview";
        hint.Color = Color.Hex("#3b3f5c");
        hint.AutoSize = true;
        hint.FontSizeMax = 40;

        // Stretched over the whole HUD, which is what lets a drag begin anywhere, as the hint
        // promises.
        var stick = Element(w, hud, "Joystick", Vector2.Zero, Vector2.Zero, stretch: true);
        stick.AddComponent<Joystick>().HandleRange = 120f;
    }
}
