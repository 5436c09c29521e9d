/*
 * Turns the plan section of a scene file into a LevelPlan component and the geometry that
 * PlanBuilder makes from it. ReadPlan works in a fixed order: storeys, then rooms that refer to
 * them, then openings that refer to rooms, then holes, and only then the indoor shell. Stairs and
 * the outdoor sections follow, with ravines and slopes ahead of the ground that is cut around
 * them. Doors are held back until the end, when ReadObject places them and PlanPortals receives
 * them with their openings. Sections missing from the file are skipped.
 */
using System.Numerics;
using OldHouse.Engine;
using YamlDotNet.RepresentationModel;

namespace OldHouse.Game.Content.Levels;

public sealed partial class SceneFileLoader
{
    /// <summary>
    /// Passed to OnlyKeys as the plan's permitted keys, so a new section read in ReadPlan needs its
    /// key here too.
    /// </summary>
    static readonly string[] PlanKeys = ["wallThickness", "floorThickness", "exterior", "storeys", "rooms", "openings", "holes", "stairs", "ground", "slopes", "paths", "fences", "water", "ravines"];

    void ReadPlan(YamlMappingNode map)
    {
        doc.OnlyKeys(map, "the plan", PlanKeys);
        var planGo = Remember(e.Create("LevelPlan"), map);
        var plan = Plan = planGo.AddComponent<LevelPlan>();
        // The component's own values serve as defaults, so a missing key leaves them unchanged.
        plan.WallThickness = doc.Read(map, "wallThickness", plan.WallThickness);
        plan.FloorThickness = doc.Read(map, "floorThickness", plan.FloorThickness);
        string? exterior = null;
        if (doc.Get(map, "exterior") is { } ex) exterior = Material(ex, "exterior").Name;
        var shellGo = Remember(e.Create("Shell"), map);
        shellGo.IsStatic = true;
        var b = new PlanBuilder(e, plan, Materials, shellGo.Transform, exterior);

        // The dictionary serves lookup by name and catches duplicates; plan.Storeys keeps the
        // file's order, which decides the default storey.
        var storeys = new Dictionary<string, Storey>(StringComparer.Ordinal);
        foreach (var n in doc.OptSequence(map, "storeys")?.Children ?? [])
        {
            var m = doc.Mapping(n, "storeys");
            doc.OnlyKeys(m, "a storey", "name", "floor", "height");
            var s = new Storey(doc.Require<string>(m, "name"), doc.Read(m, "floor", 0f), doc.Read(m, "height", 3f));
            if (!storeys.TryAdd(s.Name, s)) throw doc.Error(m, "name", $"storey \"{s.Name}\" is named twice");
            plan.Storeys.Add(s);
        }
        // Without a storey key the first storey in the file is used, so reordering the list moves
        // rooms and holes that rely on the default.
        Storey StoreyOf(YamlMappingNode m)
        {
            if (doc.Get(m, "storey") is not { } sn)
                return plan.Storeys.Count > 0 ? plan.Storeys[0] : throw doc.Error(m, "storey", "the plan has no storeys");
            var s = ValueReader.Scalar(doc, sn, "storey", "a storey name");
            return storeys.TryGetValue(s, out var st) ? st : throw doc.Error(sn, "storey", $"unknown storey \"{s}\"");
        }
        Rect RectOf(YamlMappingNode m, string key = "rect")
        {
            var n = doc.Get(m, key) ?? throw doc.Error(m, key, "is missing");
            var v = ValueReader.Numbers(doc, n, key, 4, 4);
            // Corners must come in ascending order and enclose an area: [0, 0, 4, 3] passes, while
            // [4, 0, 0, 3] and a rectangle of zero width fail.
            if (v[2] <= v[0] || v[3] <= v[1]) throw doc.Error(n, key, "expected [x0, z0, x1, z1] with x1 > x0 and z1 > z0");
            return new Rect(v[0], v[1], v[2], v[3]);
        }
        // A material given in the file is resolved from its node, a missing one from the fallback
        // name; either way the plan stores the resolved material's name.
        string Mat(YamlMappingNode m, string key, string fallback) => doc.Get(m, key) is { } n ? Material(n, key).Name : Materials.Get(fallback).Name;

        var rooms = new Dictionary<string, Room>(StringComparer.Ordinal);
        foreach (var n in doc.OptSequence(map, "rooms")?.Children ?? [])
        {
            var m = doc.Mapping(n, "rooms");
            doc.OnlyKeys(m, "a room", "name", "storey", "rect", "floor", "walls", "ceiling", "open", "ceilingAt");
            var r = RectOf(m);
            // The file's open flag is passed on inverted, and a missing ceilingAt is passed as
            // null rather than 0, so that "not given" stays distinct from a height of zero.
            var room = new Room(doc.Require<string>(m, "name"), StoreyOf(m), r.X0, r.Z0, r.X1, r.Z1,
                Mat(m, "floor", "floor"), Mat(m, "walls", "wallpaper"), Mat(m, "ceiling", "plaster"), !doc.Read(m, "open", false),
                doc.Get(m, "ceilingAt") != null ? doc.Read(m, "ceilingAt", 0f) : null);
            if (!rooms.TryAdd(room.Name, room)) throw doc.Error(m, "name", $"room \"{room.Name}\" is named twice");
            plan.Rooms.Add(room);
        }

        // Doors are remembered with their openings here, because they are built only after the
        // walls.
        var doors = new List<(YamlMappingNode door, Opening o)>();
        int count = 0;
        foreach (var n in doc.OptSequence(map, "openings")?.Children ?? [])
        {
            var m = doc.Mapping(n, "openings");
            doc.OnlyKeys(m, "an opening", "name", "kind", "between", "room", "side", "at", "width", "sill", "height", "door");
            // The count goes up before the call, so unnamed openings are numbered from 1 by their
            // place in the list: the third is "Opening3", even if the first two have names.
            var o = ReadOpening(m, rooms, ++count);
            plan.Openings.Add(o);
            if (doc.OptMapping(m, "door") is { } d) doors.Add((d, o));
        }
        foreach (var n in doc.OptSequence(map, "holes")?.Children ?? [])
        {
            var m = doc.Mapping(n, "holes");
            doc.OnlyKeys(m, "a hole", "name", "storey", "rect");
            var r = RectOf(m);
            plan.Holes.Add(new FloorHole(doc.Read(m, "name", "Hole"), StoreyOf(m), r.X0, r.Z0, r.X1, r.Z1));
        }
        // The plan must already hold its rooms, openings and holes, since the builder works from
        // it to make the shell.
        b.BuildRooms();

        foreach (var n in doc.OptSequence(map, "stairs")?.Children ?? [])
        {
            var m = doc.Mapping(n, "stairs");
            doc.OnlyKeys(m, "a flight of stairs", "name", "from", "to", "start", "direction", "width", "length", "material");
            // Unlike StoreyOf, there is no default: a flight must name both its storeys.
            Storey Named(string key)
            {
                var sn = doc.Get(m, key) ?? throw doc.Error(m, key, "is missing");
                var s = ValueReader.Scalar(doc, sn, key, "a storey name");
                return storeys.TryGetValue(s, out var st) ? st : throw doc.Error(sn, key, $"unknown storey \"{s}\"");
            }
            var from = Named("from"); var to = Named("to");
            var start = doc.Require<Vector2>(m, "start");
            var dir = Direction(m);
            // The start point is [x, z], so its Y becomes the world Z. The height comes from the
            // lower floor's level and the rise from the difference: floors at 0 and 3 give a rise
            // of 3.
            b.Stairs(doc.Read(m, "name", "Stairs"), new Vector3(start.X, from.Floor, start.Y), dir, doc.Read(m, "width", 1f),
                doc.Read(m, "length", 3.5f), to.Floor - from.Floor, Materials.Get(Mat(m, "material", "dark wood")));
        }

        // Outdoors: ravines and slopes first, so the ground around them leaves their rectangles open.
        var pits = new List<Rect>();
        foreach (var n in doc.OptSequence(map, "ravines")?.Children ?? [])
        {
            var m = doc.Mapping(n, "ravines");
            doc.OnlyKeys(m, "a ravine", "name", "rect", "top", "depth", "material");
            var r = RectOf(m);
            pits.Add(r);
            b.Ravine(doc.Read(m, "name", "Ravine"), r, doc.Read(m, "top", 0f), doc.Read(m, "depth", 6f), Materials.Get(Mat(m, "material", "concrete")));
        }
        foreach (var n in doc.OptSequence(map, "slopes")?.Children ?? [])
        {
            var m = doc.Mapping(n, "slopes");
            doc.OnlyKeys(m, "a slope", "name", "rect", "from", "to", "rising", "thickness", "material");
            var rising = doc.Read(m, "rising", "north");
            bool alongX = rising is "east" or "west";
            bool reverse = rising is "south" or "west";
            // The null-forgiving Get holds because a missing key reads as "north", which passes;
            // only a key that is present can get here.
            if (rising is not ("north" or "south" or "east" or "west")) throw doc.Error(doc.Get(m, "rising")!, "rising", "expected north, south, east or west");
            float y0 = doc.Read(m, "from", 0f), y1 = doc.Read(m, "to", 1f);
            var sr = RectOf(m);
            pits.Add(sr);
            // The two heights are passed in order of ascending coordinate, with north as +Z and
            // east as +X. Rising south from 0 to 1 therefore passes 1 then 0, which puts the high
            // end at the low Z edge.
            b.Slope(doc.Read(m, "name", "Slope"), sr, reverse ? y1 : y0, reverse ? y0 : y1, alongX, doc.Read(m, "thickness", 0.3f),
                Materials.Get(Mat(m, "material", "grass")));
        }
        foreach (var n in doc.OptSequence(map, "ground")?.Children ?? [])
        {
            var m = doc.Mapping(n, "ground");
            doc.OnlyKeys(m, "a ground patch", "name", "rect", "height", "thickness", "material");
            float h = doc.Read(m, "height", 0f), t = doc.Read(m, "thickness", 0.3f);
            var mat = Materials.Get(Mat(m, "material", "grass"));
            // Rooms standing at the ground's height have floors of their own.
            var under = plan.Rooms.Where(r => MathF.Abs(r.Storey.Floor - h) < 0.05f).Select(r => new Rect(r.X0, r.Z0, r.X1, r.Z1));
            // What remains may be several rectangles, each becoming a slab of the same name. The
            // height is the top surface, and the thickness goes down from it.
            foreach (var p in Rect.Subtract(RectOf(m), pits.Concat(under))) b.Slab(doc.Read(m, "name", "Ground"), p, h - t, h, mat);
        }
        foreach (var n in doc.OptSequence(map, "paths")?.Children ?? [])
        {
            var m = doc.Mapping(n, "paths");
            doc.OnlyKeys(m, "a path", "name", "points", "width", "height", "material");
            float h = doc.Read(m, "height", 0f);
            // The strip reaches from 5 cm below the given height to 2 cm above it, so a path on
            // ground of the same height shows over the slab instead of sharing its top face.
            b.Strip(doc.Read(m, "name", "Path"), doc.Require<List<Vector2>>(m, "points"), doc.Read(m, "width", 1.2f), h - 0.05f, h + 0.02f,
                Materials.Get(Mat(m, "material", "concrete")), false);
        }
        foreach (var n in doc.OptSequence(map, "fences")?.Children ?? [])
        {
            var m = doc.Mapping(n, "fences");
            doc.OnlyKeys(m, "a fence", "name", "points", "height", "ground", "material");
            b.Fence(doc.Read(m, "name", "Fence"), doc.Require<List<Vector2>>(m, "points"), doc.Read(m, "height", 1.2f), doc.Read(m, "ground", 0f),
                Materials.Get(Mat(m, "material", "raw wood")));
        }
        foreach (var n in doc.OptSequence(map, "water")?.Children ?? [])
        {
            var m = doc.Mapping(n, "water");
            doc.OnlyKeys(m, "water", "name", "rect", "level", "material");
            // The level is the surface of a sheet 2 cm thick: the default of -0.3 gives a slab
            // from -0.32 to -0.3, built without collision.
            var go = b.Slab(doc.Read(m, "name", "Water"), RectOf(m), doc.Read(m, "level", -0.3f) - 0.02f, doc.Read(m, "level", -0.3f),
                Materials.Get(Mat(m, "material", "water")), collide: false);
            go.Tag = "Water";
        }

        // Doors go into their openings once the walls stand.
        // A door's own position is a nudge from the middle of the threshold (towards one face of the wall).
        var leaves = new List<(Opening, GameObject)>();
        // The nudge is added here because ReadObject drops the file's position when it is given a
        // pose. It follows the world axes, not the opening's yaw: a threshold at x 2, z 4 on a
        // floor at 3 with a nudge of (0, 0, 0.05) gives (2, 3, 4.05).
        foreach (var (d, o) in doors) leaves.Add((o, ReadObject(d, (o.Threshold with { Y = o.Storey.Floor } + doc.Read(d, "position", Vector3.Zero), o.Yaw))));
        PlanPortals.Build(planGo, plan, leaves);
    }

    /// <summary>
    /// Returns a unit vector in plan coordinates, where Y stands for world Z: north is +Z and east
    /// is +X. A missing direction means north.
    /// </summary>
    Vector2 Direction(YamlMappingNode m)
    {
        var n = doc.Get(m, "direction");
        if (n == null) return Vector2.UnitY;
        return ValueReader.Scalar(doc, n, "direction", "north, south, east or west") switch
        {
            "north" => Vector2.UnitY, "south" => -Vector2.UnitY, "east" => Vector2.UnitX, "west" => -Vector2.UnitX,
            var s => throw doc.Error(n, "direction", $"expected north, south, east or west, found \"{s}\""),
        };
    }

    /// <summary>
    /// Finds the wall an opening lies in, either from two adjoining rooms or from one room and a
    /// side, then fills in sizes by kind. The index serves only for the default name.
    /// </summary>
    Opening ReadOpening(YamlMappingNode m, Dictionary<string, Room> rooms, int index)
    {
        Room RoomNamed(YamlNode n, string key)
        {
            var s = ValueReader.Scalar(doc, n, key, "a room name");
            return rooms.TryGetValue(s, out var r) ? r : throw doc.Error(n, key, $"unknown room \"{s}\"");
        }
        var kind = doc.Read(m, "kind", OpeningKind.Doorway);
        // With alongX true the wall runs along X and line is its Z; otherwise it runs along Z and
        // line is its X.
        bool alongX; float line; var touched = new List<Room>();
        if (doc.Get(m, "between") is { } bn)
        {
            var seq = doc.Sequence(bn, "between");
            if (seq.Children.Count != 2) throw doc.Error(bn, "between", "expected the two rooms the wall divides");
            var a = RoomNamed(seq.Children[0], "between"); var c = RoomNamed(seq.Children[1], "between");
            touched.Add(a); touched.Add(c);
            const float eps = 0.01f;
            // Opposite edges within 1 cm count as the same wall, and the line is taken from the
            // first room. A room spanning Z 0 to 4 beside one spanning 4 to 7 gives a wall along X
            // at 4. The Z edges are tried first, so they win if both pairs match.
            if (Math.Abs(a.Z1 - c.Z0) < eps) (alongX, line) = (true, a.Z1);
            else if (Math.Abs(a.Z0 - c.Z1) < eps) (alongX, line) = (true, a.Z0);
            else if (Math.Abs(a.X1 - c.X0) < eps) (alongX, line) = (false, a.X1);
            else if (Math.Abs(a.X0 - c.X1) < eps) (alongX, line) = (false, a.X0);
            else throw doc.Error(bn, "between", $"rooms \"{a.Name}\" and \"{c.Name}\" share no wall");
        }
        else
        {
            var rn = doc.Get(m, "room") ?? throw doc.Error(m, "between", "an opening names the rooms it joins (between) or a room and a side");
            var r = RoomNamed(rn, "room");
            touched.Add(r);
            var sn = doc.Get(m, "side") ?? throw doc.Error(m, "side", "is missing");
            (alongX, line) = ValueReader.Scalar(doc, sn, "side", "north, south, east or west") switch
            {
                "north" => (true, r.Z1), "south" => (true, r.Z0), "east" => (false, r.X1), "west" => (false, r.X0),
                var s => throw doc.Error(sn, "side", $"expected north, south, east or west, found \"{s}\""),
            };
        }
        // With two rooms the first one named supplies the storey, and so the height limit below.
        var storey = touched[0].Storey;
        float width = doc.Read(m, "width", kind == OpeningKind.Window ? 0.9f : 1.1f);
        float sill = doc.Read(m, "sill", kind == OpeningKind.Window ? 0.9f : 0f);
        // The height key is the top edge measured from the floor, not the size of the gap: a
        // default window with its sill at 0.9 and top at 2.0 is 1.1 m high.
        float top = doc.Read(m, "height", kind == OpeningKind.Window ? 2.0f : kind == OpeningKind.Arch ? 2.4f : 2.2f);
        // The extra millimetre absorbs rounding, so an opening may reach the full storey height:
        // in a storey of 3 m, 3.0 passes and 3.1 fails. A top equal to the sill is refused as
        // well.
        if (top <= sill || top > storey.Height + 0.001f) throw doc.Error(m, "height", $"an opening's top must lie above its sill and within the storey's {storey.Height} m");
        // The position along the wall has no default, so a missing "at" is an error; touched holds
        // two rooms for "between" and one for a room and side.
        return new Opening(doc.Read(m, "name", $"Opening{index}"), kind, storey, alongX, line, doc.Require<float>(m, "at"), width, sill, top, touched);
    }
}
