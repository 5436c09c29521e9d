using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.World;
using static OldHouse.Game.Content.WorldModels.WorldKit;

namespace OldHouse.Game.Content.WorldModels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// Doors in their frames, the keypad with its lamps, the grating and the safe. Every door is a
/// hinge object carrying the collider and the door component, with its drawn "model" under it
/// (which <see cref="DoorSwing"/> turns after the hinge).
/// </summary>
public static class DoorModels
{
    public const float Width = 1.0f, Height = 2.1f, Thickness = 0.06f;

    /// <summary>
    /// A door frame standing at <paramref name="opening"/> (the middle of the threshold), turned by
    /// <paramref name="yaw"/>; the frame is static. Jambs and head, moulded casings on both faces,
    /// a stop the leaf closes against, a worn threshold, and the hinge knuckles on the left jamb.
    /// Returns the world position of the hinge.
    /// </summary>
    public static Vector3 Frame(Engine e, string name, Vector3 opening, float yaw, Material? trim = null)
    {
        var frame = e.Create(name + "Frame", opening);
        frame.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        frame.IsStatic = true;
        var b = new MeshBuilder(name + " frame");
        float w = Width / 2 + 0.06f;
        Box(b, new Vector3(-w, Height / 2 + 0.03f, 0), new Vector3(0.1f, Height + 0.06f, 0.16f));
        Box(b, new Vector3(w, Height / 2 + 0.03f, 0), new Vector3(0.1f, Height + 0.06f, 0.16f));
        Box(b, new Vector3(0, Height + 0.08f, 0), new Vector3(Width + 0.22f, 0.1f, 0.16f));
        var casing = new Color(0.9f, 0.9f, 0.9f);
        var band = new Color(0.72f, 0.72f, 0.72f);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * 0.09f;
            // Casings: flat boards round the opening with a raised back band at their outer edge.
            Box(b, new Vector3(-w - 0.03f, (Height + 0.18f) / 2, z), new Vector3(0.13f, Height + 0.18f, 0.02f), casing);
            Box(b, new Vector3(w + 0.03f, (Height + 0.18f) / 2, z), new Vector3(0.13f, Height + 0.18f, 0.02f), casing);
            Box(b, new Vector3(0, Height + 0.11f, z), new Vector3(Width + 0.38f, 0.14f, 0.02f), casing);
            Box(b, new Vector3(-w - 0.085f, (Height + 0.18f) / 2, z + side * 0.012f), new Vector3(0.025f, Height + 0.2f, 0.015f), band);
            Box(b, new Vector3(w + 0.085f, (Height + 0.18f) / 2, z + side * 0.012f), new Vector3(0.025f, Height + 0.2f, 0.015f), band);
            Box(b, new Vector3(0, Height + 0.17f, z + side * 0.012f), new Vector3(Width + 0.42f, 0.03f, 0.025f), band);
            Box(b, new Vector3(0, Height + 0.2f, z + side * 0.005f), new Vector3(Width + 0.46f, 0.03f, 0.04f), casing);   // cap
            Box(b, new Vector3(-w - 0.03f, 0.08f, z + side * 0.008f), new Vector3(0.15f, 0.16f, 0.025f), band);            // plinth blocks
            Box(b, new Vector3(w + 0.03f, 0.08f, z + side * 0.008f), new Vector3(0.15f, 0.16f, 0.025f), band);
        }
        // The stop the leaf shuts against (behind it, on the side it does not open to), and the threshold.
        Box(b, new Vector3(-Width / 2 - 0.005f, Height / 2, 0.05f), new Vector3(0.02f, Height, 0.03f), band);
        Box(b, new Vector3(Width / 2 + 0.005f, Height / 2, 0.05f), new Vector3(0.02f, Height, 0.03f), band);
        Box(b, new Vector3(0, Height + 0.005f, 0.05f), new Vector3(Width + 0.02f, 0.02f, 0.03f), band);
        Box(b, new Vector3(0, 0.012f, 0), new Vector3(Width + 0.12f, 0.024f, 0.2f), new Color(0.62f, 0.6f, 0.58f));
        frame.AddComponent(new MeshRenderer(b.ToMesh(), trim ?? DarkWood));

        var hinges = new MeshBuilder(name + " hinge knuckles");
        foreach (float y in HingeHeights)
        {
            hinges.Add(MeshFactory.Cylinder(0.014f, 0.11f, 10), new Vector3(-Width / 2, y, 0), Color.White);
            hinges.Add(MeshFactory.Sphere(0.012f, 8, 6), new Vector3(-Width / 2, y + 0.06f, 0), Color.White);
            Box(hinges, new Vector3(-Width / 2 - 0.035f, y, -0.035f), new Vector3(0.05f, 0.1f, 0.004f), new Color(0.8f, 0.8f, 0.8f));
        }
        var hingeGo = e.Create("hinges", parent: frame.Transform);
        hingeGo.IsStatic = true;
        hingeGo.AddComponent(new MeshRenderer(hinges.ToMesh(), DarkMetal));
        return frame.Transform.TransformPoint(new Vector3(-Width / 2, 0, 0));
    }

    static readonly float[] HingeHeights = [0.28f, 1.05f, 1.82f];

    /// <summary>
    /// A door leaf hinged at its left edge: stiles and rails framing four raised, bevelled panels on
    /// both faces, hinge leaves, a lever on a keyhole plate on each face, and, when
    /// <paramref name="mark"/> is given, a painted band and keyhole plate in the key's colour.
    /// </summary>
    public static GameObject Leaf<T>(Engine e, string name, Vector3 hinge, float yaw, Color? mark = null,
        Material? face = null, float width = Width, float height = Height) where T : Component, new()
    {
        var door = e.Create(name, hinge);
        door.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var box = Collider(door, new Vector3(width, height, Thickness), new Vector3(width / 2, height / 2, 0));
        box.NavigationBlocking = false;
        var model = e.Create("model", parent: door.Transform);

        var b = new MeshBuilder(name + " leaf");
        Box(b, new Vector3(width / 2, height / 2, 0), new Vector3(width - 0.01f, height - 0.01f, Thickness));
        float stile = width * 0.14f, rail = 0.12f, mid = height * 0.38f;
        var edge = new Color(0.92f, 0.92f, 0.92f);
        var sunk = new Color(0.74f, 0.74f, 0.74f);
        // Panel openings: two tall above the lock rail, two short below.
        float inner = width - 2 * stile, pw = (inner - stile * 0.7f) / 2;
        var panels = new List<(float x, float y, float w, float h)>();
        foreach (float px in new[] { stile + pw / 2, width - stile - pw / 2 })
        {
            panels.Add((px, (mid + rail / 2 + height - rail) / 2, pw, height - rail - mid - rail / 2));
            panels.Add((px, (rail + mid - rail / 2) / 2, pw, mid - rail / 2 - rail));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (Thickness / 2 + 0.006f);
            // Stiles and rails stand proud of the core; the panels sit back inside them.
            Box(b, new Vector3(stile / 2, height / 2, z), new Vector3(stile, height - 0.01f, 0.012f), edge);
            Box(b, new Vector3(width - stile / 2, height / 2, z), new Vector3(stile, height - 0.01f, 0.012f), edge);
            Box(b, new Vector3(width / 2, height - rail / 2, z), new Vector3(inner, rail, 0.012f), edge);
            Box(b, new Vector3(width / 2, rail / 2 + 0.005f, z), new Vector3(inner, rail + 0.01f, 0.012f), edge);
            Box(b, new Vector3(width / 2, mid, z), new Vector3(inner, rail, 0.012f), edge);
            Box(b, new Vector3(width / 2, (mid + height) / 2, z), new Vector3(stile * 0.7f, height - mid - rail, 0.012f), edge);
            Box(b, new Vector3(width / 2, (mid + rail) / 2, z), new Vector3(stile * 0.7f, mid - rail * 1.5f, 0.012f), edge);
            foreach (var (px, py, panelW, panelH) in panels)
            {
                Box(b, new Vector3(px, py, side * (Thickness / 2 + 0.001f)), new Vector3(panelW, panelH, 0.002f), sunk);
                Bevel(b, new Vector3(px, py, side * (Thickness / 2 + 0.002f)), panelW - 0.03f, panelH - 0.03f, 0.05f, side * 0.01f);
            }
        }
        Part(e, "leaf", b.ToMesh(), face ?? DoorWood, Vector3.Zero, model.Transform);

        var h = new MeshBuilder(name + " handles");
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (Thickness / 2 + 0.012f);
            // Keyhole plate with a round top, the rose, and a lever curling back towards the door.
            Box(h, new Vector3(width - 0.1f, 0.98f, z), new Vector3(0.05f, 0.2f, 0.008f));
            h.Add(MeshFactory.Cylinder(0.025f, 0.008f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(width - 0.1f, 1.08f, z));
            h.Add(MeshFactory.Cylinder(0.024f, 0.012f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(width - 0.1f, 1.05f, z + side * 0.008f));
            Bar(h, new Vector3(width - 0.1f, 1.05f, z), new Vector3(width - 0.1f, 1.05f, z + side * 0.055f), 0.009f);
            Bar(h, new Vector3(width - 0.1f, 1.05f, z + side * 0.055f), new Vector3(width - 0.2f, 1.045f, z + side * 0.06f), 0.011f);
            Bar(h, new Vector3(width - 0.2f, 1.045f, z + side * 0.06f), new Vector3(width - 0.225f, 1.04f, z + side * 0.04f), 0.01f);
            h.Add(MeshFactory.Sphere(0.012f, 8, 6), new Vector3(width - 0.225f, 1.04f, z + side * 0.04f), Color.White);
        }
        foreach (float y in HingeHeights)
            Box(h, new Vector3(0.035f, y, -Thickness / 2 - 0.003f), new Vector3(0.05f, 0.1f, 0.004f), new Color(0.55f, 0.55f, 0.55f));
        // The keyholes are in the same mesh, tinted so that brass times the tint is the kit's black:
        // a door is a draw fewer, and a house of doors a dozen.
        var hole = new Color(Black.Color.R / Brass.Color.R, Black.Color.G / Brass.Color.G, Black.Color.B / Brass.Color.B);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (Thickness / 2 + 0.0165f);
            h.Add(MeshFactory.Cylinder(0.007f, 0.002f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(width - 0.1f, 0.94f, z), hole);
            Box(h, new Vector3(width - 0.1f, 0.925f, z), new Vector3(0.006f, 0.022f, 0.002f), hole);
        }
        // A door with a key's mark has a keyhole through it under the mark.
        if (mark != null) Box(h, new Vector3(width - 0.1f, 0.86f, 0), new Vector3(0.012f, 0.035f, Thickness + 0.04f), hole);
        Part(e, "handles", h.ToMesh(), Brass, Vector3.Zero, model.Transform);

        if (mark is { } c)
        {
            var m = new MeshBuilder(name + " mark");
            foreach (float side in new[] { -1f, 1f })
            {
                float z = side * (Thickness / 2 + 0.018f);
                Box(m, new Vector3(width / 2, height * 0.355f, z), new Vector3(width * 0.8f, 0.08f, 0.006f));   // painted band
                Box(m, new Vector3(width - 0.1f, 0.86f, z), new Vector3(0.07f, 0.1f, 0.006f));               // keyhole plate
            }
            Part(e, "keyMark", m.ToMesh(), new Material(name + " mark", c) { Emission = c * 0.15f }, Vector3.Zero, model.Transform);
        }
        door.AddComponent<DoorSwing>();
        door.AddComponent<T>();
        return door;
    }

    /// <summary>
    /// A raised panel: a flat field of w by h standing out by <paramref name="rise"/> (signed: the
    /// face it stands out of) with its edges bevelled down over <paramref name="bevel"/>.
    /// </summary>
    static void Bevel(MeshBuilder b, Vector3 c, float w, float h, float bevel, float rise)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool px = (i & 1) != 0, py = (i & 2) != 0, top = (i & 4) != 0;
            float hw = w / 2 - (top ? bevel : 0), hh = h / 2 - (top ? bevel : 0);
            corners[i] = c + new Vector3(px ? hw : -hw, py ? hh : -hh, top ? rise : 0);
        }
        var mid = c + new Vector3(0, 0, rise / 2);
        int[][] faces = [[4, 5, 7, 6], [0, 1, 5, 4], [2, 6, 7, 3], [0, 4, 6, 2], [1, 3, 7, 5]];
        foreach (var f in faces)
        {
            Vector3 a = corners[f[0]], bb = corners[f[1]], cc = corners[f[2]], d = corners[f[3]];
            var n = Vector3.Normalize(Vector3.Cross(cc - a, bb - a));
            if (Vector3.Dot(n, (a + bb + cc + d) / 4 - mid) < 0) { (bb, d) = (d, bb); n = -n; }
            var shade = f[0] == 4 ? Color.White : new Color(0.85f, 0.85f, 0.85f);
            var old = b.Tint; b.Tint = shade;
            b.Quad(a, bb, cc, d, n, n, n, n, new(a.X, a.Y), new(bb.X, bb.Y), new(cc.X, cc.Y), new(d.X, d.Y));
            b.Tint = old;
        }
    }

    /// <summary>A framed door of the given class at an opening; returns the door (hinge) object.</summary>
    public static GameObject Framed<T>(Engine e, string name, Vector3 opening, float yaw, Color? mark = null, Material? face = null)
        where T : Component, new()
    {
        var hinge = Frame(e, name, opening, yaw);
        return Leaf<T>(e, name, hinge, yaw, mark, face);
    }

    /// <summary>
    /// The keypad: a steel plate facing -x with keys 1-9 and 0, each a <see cref="CODE"/> with its
    /// digit, and the red and green lamps above. <paramref name="center"/> is the plate's face.
    /// </summary>
    public static GameObject Keypad(Engine e, Vector3 center)
    {
        var pad = e.Create("Keypad", center);
        pad.IsStatic = true;
        var plate = new MeshBuilder("keypad plate");
        Box(plate, new Vector3(0.02f, 0, 0), new Vector3(0.04f, 0.42f, 0.26f));
        Box(plate, new Vector3(-0.004f, 0.155f, 0), new Vector3(0.01f, 0.06f, 0.16f), new Color(0.3f, 0.3f, 0.3f));
        pad.AddComponent(new MeshRenderer(plate.ToMesh(), DarkMetal));

        var keyMesh = MeshFactory.Box(new Vector3(0.02f, 0.05f, 0.05f));
        var keyMat = new Material("keypad key", new Color(0.78f, 0.78f, 0.74f));
        string[] layout = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];
        for (int i = 0; i < layout.Length; i++)
        {
            int row = i / 3, col = i < 9 ? i % 3 : 1;
            // Seen from the front (from -x), columns run towards -z: the left key is at +z.
            var at = center + new Vector3(-0.012f, 0.07f - row * 0.065f, 0.065f - col * 0.065f);
            var key = Part(e, "CODE" + layout[i], keyMesh, keyMat, at);
            Collider(key, new Vector3(0.02f, 0.055f, 0.055f));
            var code = key.AddComponent<CODE>();
            code.NameB = layout[i];
            var label = e.Create("digit", new Vector3(-0.0115f, 0, 0), key.Transform);
            label.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            var t = label.AddComponent<Text3D>();
            t.Text = layout[i]; t.Size = 0.032f; t.Color = new Color(0.08f, 0.08f, 0.08f);
        }
        Lamp(e, "CodeColorRed", center + new Vector3(-0.012f, 0.155f, 0.04f), new Color(1f, 0.1f, 0.05f));
        Lamp(e, "CodeColorGreen", center + new Vector3(-0.012f, 0.155f, -0.04f), new Color(0.1f, 1f, 0.2f));
        return pad;
    }

    static void Lamp(Engine e, string name, Vector3 at, Color c)
    {
        Part(e, name + "Socket", MeshFactory.Sphere(0.017f, 10, 8), Black, at + new Vector3(0.004f, 0, 0)).IsStatic = true;
        Part(e, name, MeshFactory.Sphere(0.018f, 12, 8), Glow(name, c, 1.6f), at);
    }

    /// <summary>
    /// The metal grating over a low opening, facing along z: a hinge object at its middle that
    /// tips flat and drops to the floor when prised open.
    /// </summary>
    public static GameObject Grating(Engine e, string name, Vector3 middle, float yaw)
    {
        const float w = 1.2f, h = 1.24f;
        var g = e.Create(name, middle);
        g.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Collider(g, new Vector3(w, h, 0.06f));
        var model = e.Create("model", parent: g.Transform);
        var b = new MeshBuilder("grating");
        Box(b, new Vector3(0, h / 2 - 0.025f, 0), new Vector3(w, 0.05f, 0.04f));
        Box(b, new Vector3(0, -h / 2 + 0.025f, 0), new Vector3(w, 0.05f, 0.04f));
        Box(b, new Vector3(-w / 2 + 0.025f, 0, 0), new Vector3(0.05f, h, 0.04f));
        Box(b, new Vector3(w / 2 - 0.025f, 0, 0), new Vector3(0.05f, h, 0.04f));
        for (int i = 1; i < 10; i++)
        {
            float x = -w / 2 + i * w / 10;
            Bar(b, new Vector3(x, -h / 2, 0), new Vector3(x, h / 2, 0), 0.012f);
        }
        Box(b, new Vector3(0, 0, 0), new Vector3(w, 0.03f, 0.03f));
        Part(e, "bars", b.ToMesh(), Rust, Vector3.Zero, model.Transform);
        g.AddComponent<DoorSwing>();
        var grating = g.AddComponent<DoorReshetka>();
        grating.Angle = -90;
        return g;
    }

    /// <summary>
    /// A floor safe facing -z (turned by <paramref name="yaw"/>): a static steel body and its door,
    /// which turns on a hinge at its middle and slides aside along x when it opens.
    /// </summary>
    public static GameObject Safe(Engine e, Vector3 floorCenter, float yaw = 0)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Vector3 At(Vector3 offset) => floorCenter + Vector3.Transform(offset, turn);
        var body = e.Create("Safe", floorCenter);
        body.Transform.LocalRotation = turn;
        body.IsStatic = true;
        var b = new MeshBuilder("safe body");
        Box(b, new Vector3(0, 0.5f, 0.05f), new Vector3(0.9f, 1.0f, 0.8f));
        Box(b, new Vector3(0, 0.02f, 0.05f), new Vector3(0.96f, 0.04f, 0.86f), new Color(0.5f, 0.5f, 0.5f));
        body.AddComponent(new MeshRenderer(b.ToMesh(), DarkMetal));
        Collider(body, new Vector3(0.9f, 1f, 0.8f), new Vector3(0, 0.5f, 0.05f));
        Part(e, "SafeInside", MeshFactory.Box(new Vector3(0.7f, 0.78f, 0.02f)), Black, At(new Vector3(0, 0.5f, -0.33f)), euler: new Vector3(0, yaw, 0)).IsStatic = true;

        var door = e.Create("SafeDoor", At(new Vector3(0, 0.5f, -0.38f)));
        door.Transform.LocalRotation = turn;
        Collider(door, new Vector3(0.76f, 0.84f, 0.06f));
        var model = e.Create("model", parent: door.Transform);
        var d = new MeshBuilder("safe door");
        Box(d, Vector3.Zero, new Vector3(0.76f, 0.84f, 0.06f));
        Box(d, new Vector3(0, 0, -0.035f), new Vector3(0.6f, 0.68f, 0.012f), new Color(0.8f, 0.8f, 0.8f));
        Part(e, "plate", d.ToMesh(), Metal, Vector3.Zero, model.Transform);
        var dial = new MeshBuilder("safe dial");
        dial.Add(MeshFactory.Cylinder(0.07f, 0.03f, 20), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.1f, 0.12f, -0.05f));
        Bar(dial, new Vector3(-0.12f, -0.05f, -0.04f), new Vector3(-0.12f, -0.05f, -0.1f), 0.015f);
        Bar(dial, new Vector3(-0.12f, -0.05f, -0.1f), new Vector3(0.12f, -0.05f, -0.1f), 0.015f);
        Bar(dial, new Vector3(0.12f, -0.05f, -0.04f), new Vector3(0.12f, -0.05f, -0.1f), 0.015f);
        Part(e, "dial", dial.ToMesh(), Brass, Vector3.Zero, model.Transform);
        door.AddComponent<DoorSwing>();
        door.AddComponent<DoorSafe>();
        return door;
    }

    /// <summary>A flap hinged at its top edge (a hatch into a low crawl space), turning about x.</summary>
    public static GameObject Flap(Engine e, string name, Vector3 topMiddle, float yaw, float width = 1.0f, float height = 1.2f)
    {
        var flap = e.Create(name, topMiddle);
        flap.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Collider(flap, new Vector3(width, height, 0.05f), new Vector3(0, -height / 2, 0)).NavigationBlocking = false;
        var model = e.Create("model", parent: flap.Transform);
        var b = new MeshBuilder(name + " boards");
        for (int i = 0; i < 5; i++)
            Box(b, new Vector3(-width / 2 + width / 10 + i * width / 5, -height / 2, 0), new Vector3(width / 5 - 0.01f, height, 0.05f),
                i % 2 == 0 ? Color.White : new Color(0.88f, 0.85f, 0.8f));
        Box(b, new Vector3(0, -0.2f, -0.035f), new Vector3(width, 0.1f, 0.02f), new Color(0.7f, 0.7f, 0.7f));
        Box(b, new Vector3(0, -height + 0.2f, -0.035f), new Vector3(width, 0.1f, 0.02f), new Color(0.7f, 0.7f, 0.7f));
        Part(e, "boards", b.ToMesh(), RawWood, Vector3.Zero, model.Transform);
        var hinge = new MeshBuilder(name + " hinges");
        Bar(hinge, new Vector3(-width / 2, 0, 0), new Vector3(width / 2, 0, 0), 0.02f);
        Part(e, "hinge", hinge.ToMesh(), DarkMetal, Vector3.Zero, model.Transform);
        flap.AddComponent<DoorSwing>();
        var v2 = flap.AddComponent<DoorV2>();
        v2.Angle = -100;
        return flap;
    }
}
