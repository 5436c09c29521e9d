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
    /// <paramref name="yaw"/>; the frame is static. Returns the world position of the hinge.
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
        frame.AddComponent(new MeshRenderer(b.ToMesh(), trim ?? DarkWood));
        return frame.Transform.TransformPoint(new Vector3(-Width / 2, 0, 0));
    }

    /// <summary>
    /// A door leaf hinged at its left edge: a panelled board with handles on both faces, and,
    /// when <paramref name="mark"/> is given, a painted band and keyhole plate in the key's colour.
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
        // Raised panels on both faces: two tall, one short.
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (Thickness / 2 + 0.008f);
            var shade = new Color(0.85f, 0.85f, 0.85f);
            Box(b, new Vector3(width * 0.27f, height * 0.62f, z), new Vector3(width * 0.34f, height * 0.52f, 0.016f), shade);
            Box(b, new Vector3(width * 0.73f, height * 0.62f, z), new Vector3(width * 0.34f, height * 0.52f, 0.016f), shade);
            Box(b, new Vector3(width / 2, height * 0.18f, z), new Vector3(width * 0.8f, height * 0.2f, 0.016f), shade);
        }
        Part(e, "leaf", b.ToMesh(), face ?? DoorWood, Vector3.Zero, model.Transform);

        var h = new MeshBuilder(name + " handles");
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (Thickness / 2 + 0.01f);
            Box(h, new Vector3(width - 0.1f, 1.0f, z), new Vector3(0.05f, 0.2f, 0.012f));          // back plate
            Bar(h, new Vector3(width - 0.1f, 1.05f, z), new Vector3(width - 0.1f, 1.05f, z + side * 0.05f), 0.01f);
            Bar(h, new Vector3(width - 0.1f, 1.05f, z + side * 0.05f), new Vector3(width - 0.22f, 1.05f, z + side * 0.05f), 0.012f);
        }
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
            Part(e, "keyhole", MeshFactory.Box(new Vector3(0.012f, 0.035f, Thickness + 0.04f)), Black,
                new Vector3(width - 0.1f, 0.86f, 0), model.Transform);
        }
        door.AddComponent<DoorSwing>();
        door.AddComponent<T>();
        return door;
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
