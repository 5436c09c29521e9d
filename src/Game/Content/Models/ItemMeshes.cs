using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Palette;

namespace OldHouse.Game.Content;

/// <summary>
/// The item meshes, as held: the grip at the origin, a tool's long axis up (+Y), flat things in
/// the XY plane with their face towards -Z (towards the viewer). Sizes in metres, a little
/// generous so small things can be seen and pressed.
/// </summary>
static class ItemMeshes
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>An old iron key: a ring bow, a long shank, a toothed bit; the tag says which door.</summary>
    public static Mesh Key(Color metal, Color tag)
    {
        var p = new Parts("key");
        for (int i = 0; i < 8; i++)
        {
            float a0 = MathF.Tau * i / 8, a1 = MathF.Tau * (i + 1) / 8;
            p.Bar(V(MathF.Sin(a0) * 0.02f, MathF.Cos(a0) * 0.02f, 0), V(MathF.Sin(a1) * 0.02f, MathF.Cos(a1) * 0.02f, 0), 0.007f, 0.005f, metal);
        }
        p.Rod(V(0, 0.02f, 0), V(0, 0.12f, 0), 0.0045f, metal);
        p.Box(V(0.011f, 0.107f, 0), V(0.02f, 0.016f, 0.005f), metal).Box(V(0.018f, 0.092f, 0), V(0.008f, 0.01f, 0.005f), metal);
        p.Slab(V(0, -0.022f, 0), 0.03f, 0.02f, -0.035f, 0.003f, tag);
        p.Rod(V(0, -0.02f, 0), V(0, -0.026f, 0), 0.002f, Brass);
        return p.ToMesh();
    }

    /// <summary>A car key: a black plastic head with a button and a steel blade.</summary>
    public static Mesh CarKey()
    {
        var p = new Parts("keycar");
        p.Box(V(0, 0, 0), V(0.035f, 0.045f, 0.014f), Black).Ball(V(0, 0.004f, -0.007f), new Vector3(0.007f, 0.007f, 0.002f), Red);
        p.Box(V(0, 0.048f, 0), V(0.01f, 0.055f, 0.003f), Steel).Box(V(0.002f, 0.06f, 0), V(0.004f, 0.03f, 0.0035f), DarkSteel);
        for (int i = 0; i < 6; i++)
        {
            float a0 = MathF.Tau * i / 6, a1 = MathF.Tau * (i + 1) / 6;
            p.Rod(V(MathF.Sin(a0) * 0.012f, -0.032f + MathF.Cos(a0) * 0.012f, 0), V(MathF.Sin(a1) * 0.012f, -0.032f + MathF.Cos(a1) * 0.012f, 0), 0.0015f, Chrome);
        }
        return p.ToMesh();
    }

    /// <summary>A hand saw: a looped wooden handle and a long tapering blade with dark teeth.</summary>
    public static Mesh Saw()
    {
        var p = new Parts("saw");
        p.Bar(V(-0.04f, -0.05f, 0), V(-0.04f, 0.07f, 0), 0.025f, 0.024f, Wood).Bar(V(0.04f, -0.03f, 0), V(0.04f, 0.07f, 0), 0.02f, 0.024f, Wood);
        p.Bar(V(-0.05f, -0.055f, 0), V(0.05f, -0.035f, 0), 0.022f, 0.024f, Wood).Box(V(0, 0.075f, 0), V(0.11f, 0.03f, 0.024f), Wood);
        p.Slab(V(0.005f, 0.09f, 0), 0.12f, 0.05f, 0.46f, 0.003f, Steel, 0.035f);
        p.Slab(V(0.066f, 0.09f, 0), 0.008f, 0.008f, 0.46f, 0.0035f, DarkSteel, -0.001f);
        p.Cyl(V(0, 0.075f, 0), 0.006f, 0.03f, Brass, V(90, 0, 0)).Cyl(V(0.03f, 0.075f, 0), 0.006f, 0.03f, Brass, V(90, 0, 0));
        return p.ToMesh();
    }

    /// <summary>
    /// The stun gun, shaped like a police taser so it reads at a glance: a raked rubber grip with
    /// finger grooves, a dark body with a yellow stripe, a trigger in its guard, the yellow cartridge
    /// at the muzzle with its two darts, charge lights at the back and a small lamp under the nose.
    /// </summary>
    public static Mesh StunGun()
    {
        var p = new Parts("pistol");
        var body = Color.Hex(0x2a2c30);
        var rubber = Color.Hex(0x121314);
        // Grip, raked back, with three finger grooves on its front edge.
        p.Box(V(0, -0.045f, -0.014f), V(0.03f, 0.098f, 0.04f), rubber, V(-16, 0, 0));
        for (int i = 0; i < 3; i++) p.Box(V(0, -0.02f - i * 0.024f, 0.004f - i * 0.007f), V(0.032f, 0.006f, 0.012f), body, V(-16, 0, 0));
        p.Box(V(0, -0.096f, -0.03f), V(0.034f, 0.012f, 0.046f), body, V(-16, 0, 0));
        // The body: a dark slide with a yellow stripe down each side and a flat top.
        p.Box(V(0, 0.022f, 0.05f), V(0.036f, 0.046f, 0.16f), body);
        p.Box(V(0.0185f, 0.022f, 0.05f), V(0.002f, 0.012f, 0.14f), Yellow).Box(V(-0.0185f, 0.022f, 0.05f), V(0.002f, 0.012f, 0.14f), Yellow);
        p.Box(V(0, 0.047f, 0.045f), V(0.026f, 0.005f, 0.13f), rubber);
        // The cartridge at the muzzle: bright yellow, two dart ports, the prongs beside them.
        p.Box(V(0, 0.02f, 0.142f), V(0.042f, 0.05f, 0.026f), Yellow);
        p.Cyl(V(-0.009f, 0.028f, 0.156f), 0.0055f, 0.004f, Black, V(90, 0, 0)).Cyl(V(0.009f, 0.028f, 0.156f), 0.0055f, 0.004f, Black, V(90, 0, 0));
        p.Rod(V(-0.016f, 0.006f, 0.154f), V(-0.016f, 0.006f, 0.166f), 0.0025f, Chrome).Rod(V(0.016f, 0.006f, 0.154f), V(0.016f, 0.006f, 0.166f), 0.0025f, Chrome);
        // Trigger and its guard.
        p.Box(V(0, -0.012f, 0.03f), V(0.008f, 0.024f, 0.008f), Yellow, V(18, 0, 0));
        p.Bar(V(0, -0.003f, 0.004f), V(0, -0.03f, 0.012f), 0.008f, 0.006f, body).Bar(V(0, -0.03f, 0.012f), V(0, -0.03f, 0.05f), 0.008f, 0.006f, body)
         .Bar(V(0, -0.03f, 0.05f), V(0, -0.002f, 0.055f), 0.008f, 0.006f, body);
        // Under the nose a small lamp; at the back three green charge lights and the safety switch.
        p.Cyl(V(0, -0.006f, 0.147f), 0.006f, 0.01f, Chrome, V(90, 0, 0)).Ball(V(0, -0.006f, 0.153f), 0.0045f, Color.Hex(0xfff4c2));
        for (int i = 0; i < 3; i++) p.Box(V(-0.008f + i * 0.008f, 0.032f, -0.031f), V(0.005f, 0.005f, 0.003f), Green);
        p.Box(V(0.0195f, 0.008f, 0.0f), V(0.003f, 0.01f, 0.016f), Red);
        return p.ToMesh();
    }

    /// <summary>A crowbar: a red bar with a hooked, split claw at the top and a flat chisel at the bottom.</summary>
    public static Mesh Crowbar()
    {
        var p = new Parts("crowbar");
        p.Rod(V(0, -0.12f, 0), V(0, 0.5f, 0), 0.011f, Red);
        Vector3[] hook = [V(0, 0.5f, 0), V(0.012f, 0.56f, 0), V(0.04f, 0.6f, 0), V(0.08f, 0.61f, 0), V(0.11f, 0.585f, 0)];
        for (int i = 0; i + 1 < hook.Length; i++) p.Rod(hook[i], hook[i + 1], 0.011f, i < 2 ? Red : DarkSteel);
        p.Slab(V(0.11f, 0.585f, 0), 0.02f, 0.006f, -0.03f, 0.02f, DarkSteel);
        p.Rod(V(0, -0.12f, 0), V(0.02f, -0.15f, 0), 0.011f, DarkSteel).Slab(V(0.02f, -0.15f, 0), 0.024f, 0.026f, -0.025f, 0.018f, DarkSteel, 0.006f, 0.004f);
        return p.ToMesh();
    }

    /// <summary>An axe: a long wooden haft and a steel head whose broad blade has a bright edge.</summary>
    public static Mesh Axe()
    {
        var p = new Parts("axe");
        p.Cone(V(0, 0.18f, 0), 0.019f, 0.015f, 0.62f, Wood).Ball(V(0, -0.13f, 0), new Vector3(0.021f, 0.014f, 0.021f), DarkWood);
        p.Box(V(0, 0.46f, 0), V(0.05f, 0.065f, 0.036f), DarkSteel).Box(V(-0.04f, 0.46f, 0), V(0.035f, 0.045f, 0.03f), DarkSteel);
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool px = (i & 1) != 0, py = (i & 2) != 0, pz = (i & 4) != 0;
            float x = px ? 0.14f : 0.02f, y = px ? (py ? 0.53f : 0.39f) : (py ? 0.49f : 0.43f), z = (px ? 0.003f : 0.017f) * (pz ? 1 : -1);
            c[i] = V(x, y, z);
        }
        p.Block(c, Steel).Box(V(0.142f, 0.46f, 0), V(0.006f, 0.14f, 0.004f), Chrome);
        return p.ToMesh();
    }

    /// <summary>A screwdriver: a ribbed red-and-yellow handle, a steel shaft, a flat tip.</summary>
    public static Mesh Screwdriver()
    {
        var p = new Parts("screwdriver");
        p.Cyl(V(0, 0.015f, 0), 0.015f, 0.1f, Red, default, true).Cyl(V(0, 0.015f, 0), 0.0155f, 0.02f, Yellow)
            .Ball(V(0, -0.035f, 0), new Vector3(0.015f, 0.008f, 0.015f), Red).Cone(V(0, 0.072f, 0), 0.013f, 0.006f, 0.016f, Steel);
        p.Rod(V(0, 0.08f, 0), V(0, 0.21f, 0), 0.0035f, Steel).Slab(V(0, 0.21f, 0), 0.007f, 0.006f, 0.012f, 0.0045f, Chrome, 0, 0.0012f);
        return p.ToMesh();
    }

    /// <summary>A kitchen knife: a black riveted handle and a long pointed blade.</summary>
    public static Mesh Knife()
    {
        var p = new Parts("knife");
        p.Box(V(0, 0.01f, 0), V(0.022f, 0.105f, 0.017f), Black);
        for (int i = 0; i < 3; i++) p.Cyl(V(0, -0.025f + i * 0.03f, 0), 0.0035f, 0.019f, Chrome, V(90, 0, 0));
        p.Box(V(0, 0.066f, 0), V(0.026f, 0.008f, 0.02f), Steel);
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool px = (i & 1) != 0, py = (i & 2) != 0, pz = (i & 4) != 0;
            float x = py ? (px ? -0.006f : -0.0065f) : (px ? 0.012f : -0.02f), y = py ? 0.27f : 0.07f, z = (py ? 0.0005f : 0.0015f) * (pz ? 1 : -1);
            c[i] = V(x, y, z);
        }
        return p.Block(c, Chrome).ToMesh();
    }

    /// <summary>A spanner: a chrome bar with an open jaw at the top and a ring at the bottom.</summary>
    public static Mesh Wrench()
    {
        var p = new Parts("wrench01");
        p.Box(V(0, 0.07f, 0), V(0.02f, 0.2f, 0.007f), Chrome);
        p.Box(V(0, 0.18f, 0), V(0.05f, 0.02f, 0.008f), Chrome).Box(V(-0.02f, 0.2f, 0), V(0.012f, 0.035f, 0.008f), Chrome, V(0, 0, 10))
            .Box(V(0.02f, 0.2f, 0), V(0.012f, 0.035f, 0.008f), Chrome, V(0, 0, -10));
        for (int i = 0; i < 8; i++)
        {
            float a0 = MathF.Tau * i / 8, a1 = MathF.Tau * (i + 1) / 8;
            p.Bar(V(MathF.Sin(a0) * 0.018f, -0.045f + MathF.Cos(a0) * 0.018f, 0), V(MathF.Sin(a1) * 0.018f, -0.045f + MathF.Cos(a1) * 0.018f, 0), 0.009f, 0.008f, Chrome);
        }
        return p.ToMesh();
    }

    /// <summary>Wire cutters: two red rubber handles opening from a pivot, short steel jaws.</summary>
    public static Mesh WireCutters()
    {
        var p = new Parts("kusachki");
        p.Bar(V(-0.008f, 0.06f, 0), V(-0.03f, -0.11f, 0), 0.018f, 0.014f, Red).Bar(V(0.008f, 0.06f, 0), V(0.03f, -0.11f, 0), 0.018f, 0.014f, Red);
        p.Box(V(0, 0.075f, 0), V(0.03f, 0.035f, 0.014f), DarkSteel).Cyl(V(0, 0.078f, 0), 0.007f, 0.018f, Chrome, V(90, 0, 0));
        p.Slab(V(-0.007f, 0.09f, 0), 0.014f, 0.003f, 0.05f, 0.012f, DarkSteel, 0.005f).Slab(V(0.007f, 0.09f, 0), 0.014f, 0.003f, 0.05f, 0.012f, DarkSteel, -0.005f);
        return p.ToMesh();
    }

    /// <summary>The board: a long rough plank (along Z) with grain and two bent nails.</summary>
    public static Mesh Plank()
    {
        var p = new Parts("wood");
        p.Box(V(0, 0, 0), V(0.22f, 0.035f, 1.4f), PaleWood);
        for (int i = 0; i < 4; i++) p.Box(V(-0.08f + i * 0.05f, 0.0176f, 0.05f * i - 0.1f), V(0.006f, 0.001f, 1.1f - i * 0.15f), DarkWood);
        p.Rod(V(0.07f, 0.017f, 0.62f), V(0.08f, 0.04f, 0.63f), 0.002f, Rust).Rod(V(-0.06f, 0.017f, -0.6f), V(-0.05f, 0.035f, -0.62f), 0.002f, Rust);
        return p.ToMesh();
    }

    /// <summary>The code tablet's body: a dark frame (the lit screen is a separate part).</summary>
    public static Mesh Tablet()
    {
        var p = new Parts("tabcode");
        p.Box(V(0, 0, 0), V(0.15f, 0.21f, 0.012f), Black).Box(V(0, -0.095f, -0.0065f), V(0.02f, 0.008f, 0.002f), DarkSteel);
        return p.ToMesh();
    }

    public static Mesh TabletScreen() => new Parts("tabscreen").Box(V(0, 0.008f, -0.0062f), V(0.128f, 0.165f, 0.002f), Color.White).ToMesh();

    /// <summary>A claw hammer: a wooden handle, a steel head with a round face and a split claw.</summary>
    public static Mesh Hammer()
    {
        var p = new Parts("molotok");
        p.Cone(V(0, 0.08f, 0), 0.016f, 0.013f, 0.36f, Wood).Cyl(V(0, -0.08f, 0), 0.017f, 0.05f, Rubber);
        p.Box(V(0, 0.275f, 0), V(0.07f, 0.032f, 0.032f), DarkSteel).Cyl(V(0.045f, 0.275f, 0), 0.017f, 0.03f, Steel, V(0, 0, 90));
        p.Bar(V(-0.03f, 0.28f, 0.007f), V(-0.085f, 0.255f, 0.007f), 0.014f, 0.008f, DarkSteel).Bar(V(-0.03f, 0.28f, -0.007f), V(-0.085f, 0.255f, -0.007f), 0.014f, 0.008f, DarkSteel);
        return p.ToMesh();
    }

    /// <summary>A car wheel (axis along Z): a black tyre with tread, a steel rim, a hub and five nuts.</summary>
    public static Mesh Wheel()
    {
        var p = new Parts("wheel");
        p.Cyl(V(0, 0, 0), 0.3f, 0.19f, Rubber, V(90, 0, 0), true);
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / 16;
            p.Box(V(MathF.Sin(a) * 0.302f, MathF.Cos(a) * 0.302f, 0), V(0.05f, 0.01f, 0.17f), Black, V(0, 0, -a * MathX.Rad2Deg));
        }
        p.Cyl(V(0, 0, -0.08f), 0.19f, 0.04f, Steel, V(90, 0, 0), true).Cyl(V(0, 0, -0.1f), 0.06f, 0.02f, Chrome, V(90, 0, 0));
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5;
            p.Cyl(V(MathF.Sin(a) * 0.09f, MathF.Cos(a) * 0.09f, -0.1f), 0.01f, 0.02f, DarkSteel, V(90, 0, 0));
        }
        return p.ToMesh();
    }

    /// <summary>A jerrycan: a red steel can with the triple handle on top, the cross pressed in its sides, a spout cap.</summary>
    public static Mesh Jerrycan()
    {
        var p = new Parts("jerrycan");
        p.Box(V(0, 0, 0), V(0.28f, 0.34f, 0.16f), Red);
        foreach (float z in new[] { -0.081f, 0.081f })
        {
            p.Bar(V(-0.11f, -0.14f, z), V(0.11f, 0.14f, z), 0.025f, 0.004f, Color.Hex(0x9a1818));
            p.Bar(V(0.11f, -0.14f, z), V(-0.11f, 0.14f, z), 0.025f, 0.004f, Color.Hex(0x9a1818));
        }
        for (int i = 0; i < 3; i++) p.Box(V(-0.06f + i * 0.045f, 0.19f, 0), V(0.014f, 0.04f, 0.05f), Red);
        p.Bar(V(-0.08f, 0.21f, 0), V(0.04f, 0.21f, 0), 0.018f, 0.04f, Red);
        p.Cyl(V(0.1f, 0.185f, 0), 0.025f, 0.035f, Brass, V(0, 0, -30)).Box(V(0, -0.175f, 0), V(0.26f, 0.012f, 0.14f), Color.Hex(0x7a1414));
        return p.ToMesh();
    }

    /// <summary>A canoe paddle: a T-grip, a long pale shaft, a broad blade.</summary>
    public static Mesh Paddle()
    {
        var p = new Parts("canoe_paddle");
        p.Box(V(0, -0.25f, 0), V(0.11f, 0.03f, 0.03f), Wood).Rod(V(0, -0.24f, 0), V(0, 0.78f, 0), 0.016f, PaleWood);
        p.Slab(V(0, 0.75f, 0), 0.05f, 0.19f, 0.1f, 0.014f, PaleWood).Slab(V(0, 0.85f, 0), 0.19f, 0.17f, 0.38f, 0.014f, PaleWood, 0, 0.008f);
        p.Box(V(0, 1.05f, -0.0072f), V(0.02f, 0.34f, 0.002f), Wood);
        return p.ToMesh();
    }

    /// <summary>A folded map held up to read: three panels with green land, a blue river, roads and a red cross.</summary>
    public static Mesh Map()
    {
        var p = new Parts("map");
        float[] yaw = [-12, 12, -12];
        for (int i = 0; i < 3; i++)
        {
            float x = -0.1f + i * 0.1f;
            var e = V(0, yaw[i], 0);
            p.Box(V(x, 0, 0), V(0.1f, 0.22f, 0.002f), Paper, e);
            p.Box(V(x + 0.01f, 0.03f - i * 0.02f, -0.0015f), V(0.06f, 0.07f, 0.001f), Color.Hex(0x7ea864), e);
            p.Box(V(x, -0.05f + i * 0.02f, -0.0016f), V(0.1f, 0.006f, 0.001f), Color.Hex(0x3a6fc0), e);
            p.Box(V(x - 0.02f, 0.0f, -0.0017f), V(0.004f, 0.2f, 0.001f), Color.Hex(0x8a6a4a), e);
        }
        p.Box(V(0.1f, 0.06f, -0.003f), V(0.03f, 0.006f, 0.001f), Red, V(0, 12, 45)).Box(V(0.1f, 0.06f, -0.003f), V(0.03f, 0.006f, 0.001f), Red, V(0, 12, -45));
        return p.ToMesh();
    }

    /// <summary>A leg of meat: raw red flesh in a layer of fat, a bone sticking out with its knuckle.</summary>
    public static Mesh Meat()
    {
        var p = new Parts("meat");
        p.Ball(V(0, 0, 0), new Vector3(0.1f, 0.08f, 0.14f), Palette.Meat).Ball(V(0, 0.035f, -0.04f), new Vector3(0.07f, 0.05f, 0.09f), Fat)
            .Ball(V(0.005f, 0.01f, -0.005f), new Vector3(0.098f, 0.078f, 0.13f), Color.Hex(0x8e1c24));
        p.Rod(V(0, 0.01f, 0.12f), V(0, 0.03f, 0.24f), 0.016f, Bone).Ball(V(-0.012f, 0.03f, 0.245f), 0.02f, Bone).Ball(V(0.012f, 0.03f, 0.245f), 0.02f, Bone);
        return p.ToMesh();
    }

    /// <summary>A stun-gun charge: a chunky battery with its snap terminals.</summary>
    public static Mesh Battery()
    {
        var p = new Parts("battery");
        p.Box(V(0, 0.04f, 0), V(0.045f, 0.08f, 0.028f), Black).Box(V(0, 0.05f, 0), V(0.046f, 0.04f, 0.029f), Color.Hex(0xe07a1a));
        p.Cyl(V(-0.01f, 0.086f, 0), 0.006f, 0.012f, Chrome).Cyl(V(0.01f, 0.086f, 0), 0.007f, 0.012f, Chrome, default, true);
        p.Box(V(0.015f, 0.02f, -0.0145f), V(0.01f, 0.01f, 0.001f), Yellow, V(0, 0, 45));
        return p.ToMesh();
    }

    /// <summary>An energy drink: a neon-green can with a black band, a yellow bolt and a silver top.</summary>
    public static Mesh EnergyCan()
    {
        var p = new Parts("energy");
        p.Cyl(V(0, 0.06f, 0), 0.033f, 0.11f, Color.Hex(0x39e04a), default, true).Cyl(V(0, 0.06f, 0), 0.0335f, 0.03f, Black, default, true);
        p.Cone(V(0, 0.12f, 0), 0.033f, 0.027f, 0.012f, Chrome, default, 16).Cone(V(0, 0.003f, 0), 0.028f, 0.033f, 0.006f, Chrome, default, 16);
        p.Box(V(0.005f, 0.075f, -0.033f), V(0.008f, 0.03f, 0.002f), Yellow, V(0, 0, 25)).Box(V(-0.004f, 0.052f, -0.033f), V(0.008f, 0.03f, 0.002f), Yellow, V(0, 0, 25));
        p.Box(V(0, 0.127f, 0.008f), V(0.012f, 0.002f, 0.018f), Steel);
        return p.ToMesh();
    }

    /// <summary>A stun-gun part: half a yellow casing with a copper coil and loose red and blue wires.</summary>
    public static Mesh StunGunPart()
    {
        var p = new Parts("partpistol");
        p.Box(V(0, 0.02f, 0), V(0.04f, 0.04f, 0.12f), Yellow).Box(V(0, 0.042f, 0), V(0.03f, 0.004f, 0.1f), Black);
        p.Cyl(V(0, 0.05f, 0.01f), 0.014f, 0.05f, Color.Hex(0xb86a30), V(90, 0, 0));
        p.Rod(V(-0.01f, 0.04f, -0.05f), V(-0.03f, 0.06f, -0.09f), 0.002f, Red).Rod(V(0.01f, 0.04f, -0.05f), V(0.02f, 0.07f, -0.08f), 0.002f, Blue);
        return p.ToMesh();
    }
}
