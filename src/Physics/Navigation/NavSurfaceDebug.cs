/*
 * Keeps one list of line segments per tile for drawing the borders of the walkable area, and
 * rebuilds a list only when it is missing. OutlineLines fills the empty slots through
 * BuildTileOutline and adds the segments to the caller's list in the colour asked for.
 * RebuildTiles calls DirtyOutline after it has changed a tile, so the next draw traces that tile
 * again from NodeRect and the links between cells.
 */
using System.Numerics;

namespace OldHouse.Physics.Navigation;

public sealed partial class NavSurface
{
    List<(Vector3 a, Vector3 b)>?[] tileOutline = Array.Empty<List<(Vector3, Vector3)>?>();

    long OutlineBytes
    {
        get
        {
            long n = 0;
            // A segment is two Vector3 of 12 bytes each, hence 24; capacity is counted because a
            // list's spare room is allocated as well.
            foreach (var l in tileOutline) if (l != null) n += l.Capacity * 24L;
            return n;
        }
    }

    void DirtyOutline(int tile)
    {
        // Until the first draw the array is empty, so the length test makes this do nothing.
        if (tile < tileOutline.Length) tileOutline[tile] = null;
    }

    /// <summary>
    /// Edges of open cells with no open neighbour, merged into straight runs, for the debug view: the
    /// walls' clearance and the holes carved by obstacles. Built tile by tile when first asked for.
    /// </summary>
    internal void OutlineLines(List<(Vector3 a, Vector3 b, OldHouse.Engine.Color c)> into, OldHouse.Engine.Color color)
    {
        if (tileOutline.Length != TilesX * TilesZ) tileOutline = new List<(Vector3, Vector3)>?[TilesX * TilesZ];
        for (int t = 0; t < tileOutline.Length; t++)
        {
            var l = tileOutline[t] ??= BuildTileOutline(t);
            foreach (var (a, b) in l) into.Add((a, b, color));
        }
    }

    List<(Vector3, Vector3)> BuildTileOutline(int t)
    {
        var outline = new List<(Vector3, Vector3)>();
        const float lift = 0.05f;
        int tx = t % TilesX, tz = t / TilesX;
        int xa = tx * Tile, xb = Math.Min(W, xa + Tile), za = tz * Tile, zb = Math.Min(H, za + Tile);
        // Sides facing -z / +z run along x; sides facing -x / +x run along z.
        for (int pass = 0; pass < 4; pass++)
        {
            int dir = pass switch { 0 => 3, 1 => 1, 2 => 0, _ => 2 };
            bool alongX = dir == 1 || dir == 3;
            int l0 = alongX ? za : xa, l1 = alongX ? zb : xb, k0 = alongX ? xa : za, k1 = alongX ? xb : zb;
            for (int line = l0; line < l1; line++)
            {
                int runStart = -1; float yStart = 0, yPrev = 0;
                // One step past the last cell leaves n at -1, which closes a run that reaches the
                // tile's edge.
                for (int k = k0; k <= k1; k++)
                {
                    int n = -1;
                    if (k < k1)
                    {
                        int ix = alongX ? k : line, iz = alongX ? line : k;
                        int col = ix + iz * W;
                        for (int c = ColStart[col]; c < ColStart[col + 1]; c++)
                            if (NodeRect[c] >= 0 && Open(c, col, dir) < 0 && (runStart < 0 || MathF.Abs(NodeY[c] - yPrev) < 0.3f)) { n = c; break; }
                    }
                    if (n < 0 && runStart >= 0)
                    {
                        outline.Add((EdgePoint(alongX, line, runStart, dir, yStart + lift), EdgePoint(alongX, line, k, dir, yPrev + lift)));
                        runStart = -1;
                    }
                    if (n >= 0)
                    {
                        if (runStart < 0) { runStart = k; yStart = NodeY[n]; }
                        yPrev = NodeY[n];
                    }
                }
            }
        }
        return outline;
    }

    /// <summary>
    /// Here k counts cell corners, not cells: a run over cells 3 to 5 is closed at k = 6, so its
    /// segment goes from corner 3 to corner 6. Sides facing +x or +z lie on the far edge of their
    /// line, hence the extra 1.
    /// </summary>
    Vector3 EdgePoint(bool alongX, int line, int k, int dir, float y)
    {
        if (alongX)
        {
            float z = OriginZ + (line + (dir == 1 ? 1 : 0)) * Cell;
            return new Vector3(OriginX + k * Cell, y, z);
        }
        float x = OriginX + (line + (dir == 2 ? 1 : 0)) * Cell;
        return new Vector3(x, y, OriginZ + k * Cell);
    }
}
