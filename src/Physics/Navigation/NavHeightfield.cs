using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// Solid spans per grid column, filled from the level's colliders. Each column keeps a sorted list of
/// vertical solid intervals; the top of an interval is a candidate floor when its face is flat enough.
/// Shapes are widened by about half a cell so that thin walls always cover a column centre and
/// nothing can leak between two columns.
/// </summary>
internal sealed class NavHeightfield
{
    public readonly int W, H;
    public readonly float Cell, OriginX, OriginZ;
    readonly float minNormalY;
    public readonly int[] Head;
    public float[] Min, Max;
    public bool[] Walk;
    public int[] Next;
    /// <summary>
    /// count is the number of pool slots handed out so far; free heads a list of released slots,
    /// which are chained through Next as well.
    /// </summary>
    int count, free = -1;

    const float MergeGap = 0.01f;
    const float SameTop = 0.05f;

    public NavHeightfield(int w, int h, float cell, float originX, float originZ, float maxSlope)
    {
        W = w; H = h; Cell = cell; OriginX = originX; OriginZ = originZ;
        minNormalY = MathF.Cos(maxSlope * MathX.Deg2Rad) - 1e-4f;
        Head = GC.AllocateUninitializedArray<int>(w * h);
        Array.Fill(Head, -1);
        // Most columns of a level hold one span or two: start with room for that.
        int cap = Math.Max(1 << 16, w * h + w * h / 4);
        Min = GC.AllocateUninitializedArray<float>(cap); Max = GC.AllocateUninitializedArray<float>(cap);
        Walk = GC.AllocateUninitializedArray<bool>(cap); Next = GC.AllocateUninitializedArray<int>(cap);
    }

    public float CellCenterX(int ix) => OriginX + (ix + 0.5f) * Cell;
    public float CellCenterZ(int iz) => OriginZ + (iz + 0.5f) * Cell;

    void CellRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        // Subtracting 0.5 measures in column centres, and rounding outward may include a column
        // the shape misses, which the caller's own test rejects. With Cell 0.1, offsets 0.27 to
        // 0.52 become 2.2 to 4.7, hence columns 2 to 5. A shape wholly off the grid gives a first
        // index above the last, so the loops do not run.
        x0 = Math.Max(0, (int)MathF.Floor((minX - OriginX) / Cell - 0.5f));
        x1 = Math.Min(W - 1, (int)MathF.Ceiling((maxX - OriginX) / Cell - 0.5f));
        z0 = Math.Max(0, (int)MathF.Floor((minZ - OriginZ) / Cell - 0.5f));
        z1 = Math.Min(H - 1, (int)MathF.Ceiling((maxZ - OriginZ) / Cell - 0.5f));
    }

    public void AddCollider(Collider c)
    {
        switch (c)
        {
            case BoxCollider b: AddBox(b.Transform.LocalToWorldMatrix, b.Center, b.Size); break;
            case SphereCollider s: AddSphere(s); break;
            case CapsuleCollider k: AddCapsule(k); break;
            default:
                // A shape the grid does not know: its world box stands in for it.
                var (mn, mx) = c.WorldBounds();
                AddBox(Matrix4x4.Identity, (mn + mx) / 2, mx - mn);
                break;
        }
    }

    /// <summary>An oriented box: the vertical line through each column centre is clipped by its slabs.</summary>
    public void AddBox(Matrix4x4 m, Vector3 center, Vector3 size)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return;
        Span<Vector3> axes = stackalloc Vector3[3];
        axes[0] = new Vector3(m.M11, m.M12, m.M13);
        axes[1] = new Vector3(m.M21, m.M22, m.M23);
        axes[2] = new Vector3(m.M31, m.M32, m.M33);
        Span<float> lo = stackalloc float[3], hi = stackalloc float[3];
        Span<Vector3> normals = stackalloc Vector3[3];

        // Widen along the two most horizontal axes; a box turned off the grid needs the cell's half diagonal.
        int vertical = 0; float best = -1;
        for (int k = 0; k < 3; k++)
        {
            float len = axes[k].Length();
            if (len < 1e-9f) return;
            normals[k] = axes[k] / len;
            float up = MathF.Abs(normals[k].Y);
            if (up > best) { best = up; vertical = k; }
        }
        bool gridAligned = true;
        for (int k = 0; k < 3; k++)
        {
            if (k == vertical) continue;
            var n = normals[k];
            if (MathF.Max(MathF.Abs(n.X), MathF.Abs(n.Z)) < 0.999f) gridAligned = false;
        }
        float widen = Cell * (gridAligned ? 0.499f : 0.71f);
        for (int k = 0; k < 3; k++)
        {
            float c = k == 0 ? center.X : k == 1 ? center.Y : center.Z;
            float h = (k == 0 ? size.X : k == 1 ? size.Y : size.Z) * 0.5f;
            if (k != vertical) h += widen / axes[k].Length();
            lo[k] = c - h; hi[k] = c + h;
        }

        // World footprint of the widened box.
        var mnW = new Vector3(float.MaxValue); var mxW = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) != 0 ? hi[0] : lo[0], (i & 2) != 0 ? hi[1] : lo[1], (i & 4) != 0 ? hi[2] : lo[2]);
            var w = Vector3.Transform(p, m);
            mnW = Vector3.Min(mnW, w); mxW = Vector3.Max(mxW, w);
        }
        if (gridAligned && best > 0.9999f)
        {
            // Upright and on the grid (floors, walls, most furniture): every column under the widened
            // footprint gets the same span, with a flat top.
            int ax = Math.Max(0, (int)MathF.Ceiling((mnW.X - OriginX) / Cell - 0.5f));
            int bx = Math.Min(W - 1, (int)MathF.Floor((mxW.X - OriginX) / Cell - 0.5f));
            int az = Math.Max(0, (int)MathF.Ceiling((mnW.Z - OriginZ) / Cell - 0.5f));
            int bz = Math.Min(H - 1, (int)MathF.Floor((mxW.Z - OriginZ) / Cell - 0.5f));
            FillBlock(ax, bx, az, bz, mnW.Y, mxW.Y);
            return;
        }
        CellRange(mnW.X, mxW.X, mnW.Z, mxW.Z, out int x0, out int x1, out int z0, out int z1);

        var ix = new Vector3(inv.M11, inv.M12, inv.M13);
        var iy = new Vector3(inv.M21, inv.M22, inv.M23);
        var iz = new Vector3(inv.M31, inv.M32, inv.M33);
        var it = new Vector3(inv.M41, inv.M42, inv.M43);
        Span<float> dir = stackalloc float[3] { iy.X, iy.Y, iy.Z };
        Span<float> o = stackalloc float[3];

        for (int z = z0; z <= z1; z++)
        {
            float wz = CellCenterZ(z);
            for (int x = x0; x <= x1; x++)
            {
                float wx = CellCenterX(x);
                var lp = wx * ix + wz * iz + it;
                o[0] = lp.X; o[1] = lp.Y; o[2] = lp.Z;
                float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
                int farAxis = -1; float farSign = 1;
                bool miss = false;
                for (int k = 0; k < 3; k++)
                {
                    if (MathF.Abs(dir[k]) < 1e-9f)
                    {
                        if (o[k] < lo[k] || o[k] > hi[k]) { miss = true; break; }
                        continue;
                    }
                    float ta = (lo[k] - o[k]) / dir[k], tb = (hi[k] - o[k]) / dir[k];
                    if (ta > tb) (ta, tb) = (tb, ta);
                    if (ta > tNear) tNear = ta;
                    // Going up, the line leaves through the hi face when dir > 0, the lo face otherwise.
                    if (tb < tFar) { tFar = tb; farAxis = k; farSign = dir[k] > 0 ? 1 : -1; }
                }
                if (miss || tNear > tFar || farAxis < 0) continue;
                float ny = normals[farAxis].Y * farSign;
                AddSpan(x + z * W, tNear, tFar, ny >= minNormalY);
            }
        }
    }

    void AddSphere(SphereCollider s)
    {
        var c = s.Transform.TransformPoint(s.Center);
        var sc = s.Transform.LossyScale;
        float r = s.Radius * MathF.Max(MathF.Abs(sc.X), MathF.Max(MathF.Abs(sc.Y), MathF.Abs(sc.Z)));
        AddRound(c, r, 0);
    }

    void AddCapsule(CapsuleCollider k)
    {
        var c = k.Transform.TransformPoint(k.Center);
        var sc = k.Transform.LossyScale;
        float r = k.Radius * MathF.Max(MathF.Abs(sc.X), MathF.Abs(sc.Z));
        // Never below the radius, so a capsule shorter than its diameter becomes a sphere instead
        // of getting a negative segment.
        float hy = MathF.Max(k.Height / 2 * MathF.Abs(sc.Y), r);
        AddRound(c, r, hy - r);
    }

    /// <summary>An upright capsule (a sphere when the segment is zero).</summary>
    void AddRound(Vector3 c, float r, float halfSegment)
    {
        float rr = r + Cell * 0.5f;
        CellRange(c.X - rr, c.X + rr, c.Z - rr, c.Z + rr, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            float dz = CellCenterZ(z) - c.Z;
            for (int x = x0; x <= x1; x++)
            {
                float dx = CellCenterX(x) - c.X;
                float d2 = dx * dx + dz * dz;
                if (d2 > rr * rr) continue;
                float s = MathF.Sqrt(rr * rr - d2);
                // s / rr is the upward part of the widened sphere's normal here. With rr 1 and a
                // centre distance of 0.6, s is 0.8, which passes a 45 degree limit.
                AddSpan(x + z * W, c.Y - halfSegment - s, c.Y + halfSegment + s, s / rr >= minNormalY);
            }
        }
    }

    /// <summary>
    /// One flat span in every column of a block. Big blocks (grounds, floor slabs) go first into the
    /// columns still empty, rows at once from a reserved run of spans; columns that already hold
    /// something merge one by one.
    /// </summary>
    void FillBlock(int ax, int bx, int az, int bz, float lo, float hi)
    {
        if (bx < ax || bz < az) return;
        int w = bx - ax + 1, n = w * (bz - az + 1);
        if (n < 4096)
        {
            for (int z = az; z <= bz; z++)
                for (int x = ax; x <= bx; x++) AddSpan(x + z * W, lo, hi, true);
            return;
        }
        if (count + n > Min.Length)
        {
            int cap = Math.Max(count + n, Min.Length * 2);
            Array.Resize(ref Min, cap); Array.Resize(ref Max, cap); Array.Resize(ref Walk, cap); Array.Resize(ref Next, cap);
        }
        int first = count;
        count += n;
        Parallel.For(az, bz + 1, z =>
        {
            int k = first + (z - az) * w;
            for (int x = ax; x <= bx; x++, k++)
            {
                int col = x + z * W;
                if (Head[col] != -1) continue;
                Min[k] = lo; Max[k] = hi; Walk[k] = true; Next[k] = -1;
                Head[col] = k;
            }
        });
        for (int z = az; z <= bz; z++)
        {
            int k = first + (z - az) * w;
            for (int x = ax; x <= bx; x++, k++)
            {
                int col = x + z * W;
                if (Head[col] != k) AddSpan(col, lo, hi, true);
            }
        }
    }

    int Alloc()
    {
        if (free >= 0) { int f = free; free = Next[f]; return f; }
        if (count == Min.Length)
        {
            int n = count * 2;
            Array.Resize(ref Min, n); Array.Resize(ref Max, n); Array.Resize(ref Walk, n); Array.Resize(ref Next, n);
        }
        return count++;
    }

    /// <summary>Inserts a solid interval, merging it with those it touches; the highest top decides walkability.</summary>
    public void AddSpan(int col, float lo, float hi, bool walk)
    {
        // Spans in a column stay sorted upward and more than MergeGap apart. Adding 0.9 to 2.5 to
        // a column holding 0 to 1 and 2 to 3 absorbs both and leaves 0 to 3, with the walkability
        // of the span that ended at 3.
        int prev = -1, cur = Head[col];
        while (cur != -1)
        {
            if (Min[cur] > hi + MergeGap) break;
            if (Max[cur] < lo - MergeGap) { prev = cur; cur = Next[cur]; continue; }
            if (Min[cur] < lo) lo = Min[cur];
            // Tops this close count as one floor, so either being walkable is enough.
            if (MathF.Abs(Max[cur] - hi) <= SameTop) { walk |= Walk[cur]; hi = MathF.Max(hi, Max[cur]); }
            else if (Max[cur] > hi) { hi = Max[cur]; walk = Walk[cur]; }
            // The successor must be read first, because the next line reuses Next for the free
            // list.
            int nxt = Next[cur];
            Next[cur] = free; free = cur;
            if (prev == -1) Head[col] = nxt; else Next[prev] = nxt;
            cur = nxt;
        }
        int s = Alloc();
        Min[s] = lo; Max[s] = hi; Walk[s] = walk;
        Next[s] = cur;
        if (prev == -1) Head[col] = s; else Next[prev] = s;
    }
}
