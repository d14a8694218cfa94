/*
 * Builds a course from JSON in one pass and throws at the first rule broken, so the caller gets a
 * complete course or none. Read settles the format version first, because that decides which
 * top-level fields are allowed, then hands each section to a small reader of its own. Movers take
 * the most work: their keys form a loop in time, checked key by key and then across the seam from
 * last to first. No state is kept between calls.
 */
using System.Text.Json;

namespace DrivingSchool.Content;

/// <summary>Turns a parsed course document into a <see cref="Course"/>, checking every field on the way.</summary>
internal static class CourseReader
{
    public static Course Read(JsonElement rootElement, string file)
    {
        var root = new JsonField(rootElement, "$", file);
        var format = root.Required("format");
        int version = format.Int(1, int.MaxValue);
        if (version is not (Course.FirstFormatVersion or Course.FormatVersion))
            throw format.Fail($"format {version} is not supported; this build reads formats {Course.FirstFormatVersion} and {Course.FormatVersion}");
        // Checkpoints and a bay are not on the first format's list. For such a course the optional
        // reads below find neither, which leaves an empty checkpoint list and a null bay.
        if (version == Course.FirstFormatVersion)
            root.AllowOnly("format", "scene", "title", "difficulty", "spawn", "obstacles", "movers", "decorations", "finishes", "path");
        else
            root.AllowOnly("format", "scene", "title", "difficulty", "spawn", "obstacles", "movers", "decorations", "finishes", "checkpoints", "bay", "path");

        // Finishes and path are fetched ahead of the rest so that their counts are checked before
        // any entry is read.
        var finishes = root.Required("finishes");
        if (finishes.Count == 0) throw finishes.Fail("a course needs at least one finish volume");
        var path = root.Required("path");
        if (path.Count < 2) throw path.Fail($"the path has {path.Count} point(s); it needs at least 2");

        // ToArray runs each section's reader here and now; a lazy sequence would let a bad entry
        // throw later, outside Read.
        return new Course
        {
            Scene = root.Required("scene").NonEmptyString(),
            Title = root.Required("title").NonEmptyString(),
            Difficulty = root.Required("difficulty").Int(1, 10),
            Spawn = ReadSpawn(root.Required("spawn")),
            Obstacles = root.Required("obstacles").Items().Select(ReadObstacle).ToArray(),
            Movers = root.Optional("movers")?.Items().Select(ReadMover).ToArray() ?? [],
            Decorations = root.Optional("decorations")?.Items().Select(ReadDecoration).ToArray() ?? [],
            Finishes = finishes.Items().Select(ReadFinish).ToArray(),
            Checkpoints = root.Optional("checkpoints")?.Items().Select(ReadCheckpoint).ToArray() ?? [],
            Bay = root.Optional("bay") is { } bay ? ReadBay(bay) : null,
            Path = path.Items().Select(ReadPathPoint).ToArray(),
        };
    }

    private static Pose ReadSpawn(JsonField node)
    {
        node.AllowOnly("position", "yaw");
        return ReadPose(node);
    }

    /// <summary>
    /// Does not check for unknown fields itself, because each caller allows a different set beside
    /// position and yaw.
    /// </summary>
    private static Pose ReadPose(JsonField node) => new(node.Required("position").Vector3(), node.Required("yaw").Float());

    private static Obstacle ReadObstacle(JsonField node)
    {
        node.AllowOnly("kind", "position", "yaw", "size");
        return new Obstacle(node.Required("kind").Enum<ObstacleKind>("obstacle kind"), ReadPose(node), node.Required("size").Size3());
    }

    private static Decoration ReadDecoration(JsonField node)
    {
        node.AllowOnly("kind", "position", "yaw", "size");
        return new Decoration(node.Required("kind").Enum<DecorationKind>("decoration kind"), ReadPose(node), node.Required("size").Size2());
    }

    private static FinishVolume ReadFinish(JsonField node)
    {
        node.AllowOnly("position", "yaw", "size");
        return new FinishVolume(ReadPose(node), node.Required("size").Size3());
    }

    /// <summary>
    /// Without "facing" the limit stays null, and CourseProgress then counts the checkpoint
    /// whichever way the car points.
    /// </summary>
    private static Checkpoint ReadCheckpoint(JsonField node)
    {
        node.AllowOnly("position", "yaw", "size", "facing");
        return new Checkpoint(ReadPose(node), node.Required("size").Size3(), node.Optional("facing") is { } facing ? Degrees(facing) : null);
    }

    /// <summary>
    /// Speed has to be above 0 because CourseProgress wants the car strictly slower than it, which
    /// a limit of 0 could never grant. A hold of 0 is fine: the bay then counts on the first step
    /// the car is still inside it.
    /// </summary>
    private static ParkingBay ReadBay(JsonField node)
    {
        node.AllowOnly("position", "yaw", "size", "heading", "speed", "hold");
        return new ParkingBay(ReadPose(node), node.Required("size").Size2(), Degrees(node.Required("heading")),
            node.Required("speed").Positive(), node.Required("hold").NonNegative());
    }

    /// <summary>A heading tolerance: above 0, up to 180 degrees (any heading).</summary>
    private static float Degrees(JsonField node)
    {
        // CourseProgress compares cosines, which rise again past 180 degrees: 270 would act like
        // 90.
        float v = node.Positive();
        if (v > 180f) throw node.Fail($"is {v}; a heading tolerance is at most 180 degrees");
        return v;
    }

    private static PathPoint ReadPathPoint(JsonField node)
    {
        node.AllowOnly("position", "gear", "speed", "wait");
        float speed = node.Required("speed").NonNegative();
        float wait = 0f;
        // The presence of "wait" is what counts, so even a wait of 0 is refused on a point with a
        // speed above 0.
        if (node.Optional("wait") is { } waitField)
        {
            wait = waitField.NonNegative();
            if (speed > 0f) throw waitField.Fail($"the car can only wait where it stops; set \"speed\" to 0 or remove \"wait\"");
        }
        return new PathPoint(node.Required("position").Vector3(), node.Required("gear").Enum<Gear>("gear"), speed, wait);
    }

    private static Mover ReadMover(JsonField node)
    {
        // Motion is read first because it decides the allowed fields: a hinged mover has one rest
        // pose and a hinge, while a sliding one carries a position and yaw in each key.
        var motion = node.Required("motion").Enum<MoverMotion>("motion");
        bool hinged = motion != MoverMotion.Slide;
        if (hinged) node.AllowOnly("kind", "motion", "position", "yaw", "size", "hinge", "cycle", "keys");
        else node.AllowOnly("kind", "motion", "size", "cycle", "keys");

        // With a cycle of 8 s, keys at 0, 3 and 6 pass and the move back to the first key takes
        // the last 2 s. A key at 8 would leave that move no time, and two keys at the same time
        // are refused as well.
        var cycleField = node.Required("cycle");
        float cycle = cycleField.Positive();
        var keysField = node.Required("keys");
        if (keysField.Count < 2) throw keysField.Fail($"a mover needs at least 2 keys, it has {keysField.Count}");
        var keys = new List<MoverKey>();
        foreach (var keyField in keysField.Items())
        {
            var key = ReadKey(keyField, motion);
            var timeField = keyField.Required("time");
            if (keys.Count == 0 && key.Time != 0f) throw timeField.Fail("the first key must be at time 0");
            if (keys.Count > 0 && key.Time <= keys[^1].Time) throw timeField.Fail($"key times must rise; the key before is at {keys[^1].Time} s");
            if (key.Time >= cycle) throw timeField.Fail($"is not below the cycle of {cycle} s; the move back to the first key ends at the cycle");
            if (keys.Count > 0) CheckStep(keys[^1], key, motion, timeField);
            keys.Add(key);
        }
        // Closes the loop. Sliding yaws 0, 120, 240 pass both steps in the list but fail here,
        // since going back from 240 to 0 is a turn of 240.
        CheckStep(keys[^1], keys[0], motion, cycleField);

        return new Mover
        {
            Kind = node.Required("kind").Enum<ObstacleKind>("obstacle kind"),
            Motion = motion,
            Size = node.Required("size").Size3(),
            Cycle = cycle,
            Keys = keys,
            RestPose = hinged ? ReadPose(node) : default,
            Hinge = hinged ? node.Required("hinge").Vector3() : default,
        };
    }

    private static MoverKey ReadKey(JsonField node, MoverMotion motion)
    {
        float time = node.Required("time").NonNegative();
        if (motion == MoverMotion.Slide)
        {
            node.AllowOnly("time", "position", "yaw");
            return new MoverKey(time, node.Required("position").Vector3(), node.Required("yaw").Float(), 0f);
        }
        // Only a lift has its angle limited to a range; a swing may go negative or past 90, as
        // long as CheckStep accepts each step.
        node.AllowOnly("time", "angle");
        var angleField = node.Required("angle");
        float angle = angleField.Float();
        if (motion == MoverMotion.Lift && angle is < 0f or > 90f)
            throw angleField.Fail($"is {angle}; a lifting part turns between 0 (down) and 90 (upright) degrees");
        return new MoverKey(time, default, 0f, angle);
    }

    /// <summary>Interpolation takes the short way round, so a step of 180 degrees or more would turn the wrong way.</summary>
    private static void CheckStep(MoverKey from, MoverKey to, MoverMotion motion, JsonField where)
    {
        // The difference is taken as written, without wrapping at 360: yaw 170 to 190 is a step of
        // 20, but 170 to −170 counts as 340 and is refused.
        float turn = motion == MoverMotion.Slide ? to.Yaw - from.Yaw : to.Angle - from.Angle;
        if (MathF.Abs(turn) >= 180f)
            throw where.Fail($"turns {MathF.Abs(turn)} degrees between the keys at {from.Time} s and {to.Time} s; keep each step under 180 (add a key in between)");
    }
}
