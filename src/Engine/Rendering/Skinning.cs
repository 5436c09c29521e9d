using System.Numerics;
using System.Runtime.CompilerServices;

namespace OldHouse.Engine;

/// <summary>Something that reshapes a renderer's mesh just before it is drawn (only when it is on screen).</summary>
public interface IMeshDeformer
{
    void Deform();
}

/// <summary>
/// A mesh bound to a skeleton: every vertex follows at most two bones with weights that add to
/// one, so an elbow or a knee bends as one skin instead of two pieces meeting. Positions are in
/// the space of the object that shows the skin, in the pose the skeleton had when it was bound.
/// Shared by every figure of a kind; each figure deforms its own copy.
/// </summary>
public sealed class SkinData
{
    public Mesh Bind { get; }
    public string[] Bones { get; }
    /// <summary>Each bone's pose relative to the skin's object at bind time, inverted.</summary>
    public Matrix4x4[] InverseBind { get; }
    public int[] Bone0 { get; }
    public int[] Bone1 { get; }
    /// <summary>Weight of <see cref="Bone0"/>; <see cref="Bone1"/> gets the rest.</summary>
    public float[] Weight0 { get; }
    /// <summary>A box that holds the skin in every pose it is shown in (standing, lying, lunging).</summary>
    public (Vector3 min, Vector3 max) Reach { get; }

    public SkinData(Mesh bind, string[] bones, Matrix4x4[] inverseBind, int[] bone0, int[] bone1, float[] weight0, (Vector3, Vector3) reach)
    {
        int n = bind.Vertices.Length;
        if (bone0.Length != n || bone1.Length != n || weight0.Length != n) throw new ArgumentException($"skin \"{bind.Name}\": a weight per vertex");
        if (inverseBind.Length != bones.Length) throw new ArgumentException($"skin \"{bind.Name}\": a bind pose per bone");
        foreach (var b in bone0) if ((uint)b >= (uint)bones.Length) throw new ArgumentException($"skin \"{bind.Name}\": bone {b} out of range");
        foreach (var b in bone1) if ((uint)b >= (uint)bones.Length) throw new ArgumentException($"skin \"{bind.Name}\": bone {b} out of range");
        Bind = bind; Bones = bones; InverseBind = inverseBind; Bone0 = bone0; Bone1 = bone1; Weight0 = weight0; Reach = reach;
    }
}

/// <summary>
/// Collects a skin from parts placed in the skin object's space, each vertex weighted by a rule
/// (two bones blended along a limb, or one bone for rigid pieces), into one mesh and its weights.
/// </summary>
public sealed class SkinBuilder
{
    readonly string name;
    readonly string[] bones;
    readonly Matrix4x4[] bind;
    readonly MeshBuilder mesh;
    readonly List<int> b0 = new(), b1 = new();
    readonly List<float> w0 = new();

    /// <summary>Bones by name with their bind poses (relative to the skin's object).</summary>
    public SkinBuilder(string name, IReadOnlyList<(string bone, Matrix4x4 pose)> skeleton)
    {
        this.name = name;
        bones = skeleton.Select(s => s.bone).ToArray();
        bind = skeleton.Select(s => s.pose).ToArray();
        mesh = new MeshBuilder(name);
    }

    public int Bone(string bone)
    {
        int i = Array.IndexOf(bones, bone);
        if (i < 0) throw new ArgumentException($"skin \"{name}\": no bone \"{bone}\"");
        return i;
    }

    /// <summary>The bone's bind pose relative to the skin's object.</summary>
    public Matrix4x4 Pose(string bone) => bind[Bone(bone)];

    /// <summary>A part placed in skin space, each vertex weighted by <paramref name="weigh"/> (from its position there).</summary>
    public SkinBuilder Add(Mesh part, Matrix4x4 place, Color tint, Func<Vector3, (int bone0, int bone1, float weight0)> weigh)
    {
        mesh.Add(part, place, tint);
        foreach (var p in part.Vertices)
        {
            var (x, y, w) = weigh(Vector3.Transform(p, place));
            b0.Add(x); b1.Add(y); w0.Add(Math.Clamp(w, 0, 1));
        }
        return this;
    }

    /// <summary>A part that moves with one bone, given in that bone's own space.</summary>
    public SkinBuilder Rigid(Mesh part, string bone, Matrix4x4 local, Color tint)
    {
        int i = Bone(bone);
        return Add(part, local * bind[i], tint, _ => (i, i, 1f));
    }

    /// <summary>
    /// A part (in skin space) along a chain of bones, each bone's origin the joint with the one
    /// before it (hip, knee; shoulder, elbow; hips, spine, neck): a vertex follows the bone whose
    /// stretch it lies in, and within <paramref name="blend"/> of a joint (measured along the
    /// chain) it shares the two bones of that joint, so the joint bends as one skin.
    /// </summary>
    public SkinBuilder Chain(Mesh part, Matrix4x4 place, Color tint, IReadOnlyList<string> chain, float blend)
    {
        var ids = chain.Select(Bone).ToArray();
        var origin = ids.Select(i => bind[i].Translation).ToArray();
        int n = ids.Length;
        var axis = new Vector3[n];
        for (int j = 1; j < n; j++)
        {
            var d = origin[j] - origin[j - 1];
            axis[j] = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        float b = MathF.Max(blend, 1e-4f);
        static float S(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }
        return Add(part, place, tint, p =>
        {
            int k = 0;
            for (int j = 1; j < n; j++) if (Vector3.Dot(p - origin[j], axis[j]) > 0) k = j;
            float before = k >= 1 ? Vector3.Dot(p - origin[k], axis[k]) : float.MaxValue;          // past joint k, >= 0
            float after = k + 1 < n ? -Vector3.Dot(p - origin[k + 1], axis[k + 1]) : float.MaxValue;   // short of joint k+1, > 0
            if (before <= after && before < b) return (ids[k], ids[k - 1], S(0.5f + before / (2 * b)));
            if (after < b) return (ids[k], ids[k + 1], S(0.5f + after / (2 * b)));
            return (ids[k], ids[k], 1f);
        });
    }

    /// <summary>A part along a limb of two bones; see <see cref="Chain"/>.</summary>
    public SkinBuilder Limb(Mesh part, Matrix4x4 place, Color tint, string upper, string lower, float blend)
        => Chain(part, place, tint, [upper, lower], blend);

    public SkinData Build((Vector3 min, Vector3 max) reach)
    {
        var m = mesh.ToMesh();
        var inv = bind.Select(p => Matrix4x4.Invert(p, out var i) ? i : Matrix4x4.Identity).ToArray();
        return new SkinData(m, bones, inv, b0.ToArray(), b1.ToArray(), w0.ToArray(), reach);
    }
}

/// <summary>
/// Deforms a figure's own copy of a shared skin to the pose of its bones, on the processor, when
/// the renderer is about to draw it (once a frame at most; figures off screen cost nothing).
/// Sits on the object that shows the skin; finds its bones by name under <see cref="Root"/>.
/// </summary>
public sealed class SkinnedMesh : Component, IMeshDeformer
{
    readonly SkinData skin;
    Transform?[] bones = [];
    Matrix4x4[] palette = [];
    long deformedFrame = -1;

    /// <summary>The mesh this figure draws: the bind mesh's copy, rewritten in place.</summary>
    public Mesh Mesh { get; }
    public Transform? Root { get; set; }
    /// <summary>Times the skin was deformed (one per drawn frame), for measuring.</summary>
    public int Deformations { get; private set; }

    public SkinnedMesh(SkinData skin)
    {
        this.skin = skin;
        var b = skin.Bind;
        Mesh = new Mesh(b.Name, (Vector3[])b.Vertices.Clone(), (Vector3[])b.Normals.Clone(), b.Uvs, b.Indices, b.Colors)
        { Dynamic = true, FixedBounds = skin.Reach };
    }

    protected internal override void Awake()
    {
        var root = Root ?? Transform;
        bones = skin.Bones.Select(n => root.Find(n)).ToArray();
        palette = new Matrix4x4[bones.Length];
        var r = GetComponent<MeshRenderer>();
        if (r != null) { r.Mesh = Mesh; r.Deformer = this; }
    }

    // Optimised from the first call: under tiering the loop would run unoptimised for many frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Deform()
    {
        long frame = Engine.FrameCount;
        if (frame == deformedFrame) return;
        deformedFrame = frame;
        Deformations++;
        var toSkin = Transform.WorldToLocalMatrix;
        for (int i = 0; i < bones.Length; i++)
            palette[i] = bones[i] is { } t ? skin.InverseBind[i] * t.LocalToWorldMatrix * toSkin : Matrix4x4.Identity;
        var src = skin.Bind.Vertices; var srcN = skin.Bind.Normals;
        var dst = Mesh.Vertices; var dstN = Mesh.Normals;
        var b0 = skin.Bone0; var b1 = skin.Bone1; var w0 = skin.Weight0;
        for (int v = 0; v < src.Length; v++)
        {
            ref readonly var m0 = ref palette[b0[v]];
            float w = w0[v];
            if (w >= 0.999f || b0[v] == b1[v])
            {
                dst[v] = Vector3.Transform(src[v], m0);
                dstN[v] = Vector3.TransformNormal(srcN[v], m0);
                continue;
            }
            // Blending the two results is linear, the same as blending the matrices, and cheaper.
            ref readonly var m1 = ref palette[b1[v]];
            var p1 = Vector3.Transform(src[v], m1);
            dst[v] = p1 + (Vector3.Transform(src[v], m0) - p1) * w;
            var n1 = Vector3.TransformNormal(srcN[v], m1);
            var n = n1 + (Vector3.TransformNormal(srcN[v], m0) - n1) * w;
            dstN[v] = n * (1f / MathF.Max(1e-6f, n.Length()));
        }
        Mesh.Version++;
    }
}
