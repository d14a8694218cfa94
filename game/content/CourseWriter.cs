/*
 * Turns a course into UTF-8 JSON by appending text to one StringBuilder, so the helpers themselves
 * are responsible for every comma, brace and line end. Write emits the top-level fields in order
 * through Field, Lines and Blocks; Inline collects the parts of a one-line object, and Mover fills
 * in the multi-line ones. Field and Lines end with a comma unless told they are last, and Blocks
 * always does. Whoever closes an object must therefore mark its final field, and only that one.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace DrivingSchool.Content;

/// <summary>
/// Writes a course in the one canonical layout: fixed field order, two-space indents, "\n" line ends, each small
/// record on one line, numbers in their shortest round-trip form in the invariant culture. Writing a loaded
/// canonical file therefore gives back the same bytes.
/// </summary>
internal static class CourseWriter
{
    public static byte[] Write(Course course)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        Field(w, 1, "format", Course.FormatVersion.ToString(CultureInfo.InvariantCulture));
        Field(w, 1, "scene", Text(course.Scene));
        Field(w, 1, "title", Text(course.Title));
        Field(w, 1, "difficulty", course.Difficulty.ToString(CultureInfo.InvariantCulture));
        Field(w, 1, "spawn", new Inline().Vector("position", course.Spawn.Position).Number("yaw", course.Spawn.Yaw).ToString());
        Lines(w, 1, "obstacles", course.Obstacles, o => new Inline().Name("kind", CourseNames.Of(o.Kind)).Pose(o.Pose).Vector("size", o.Size));
        Blocks(w, 1, "movers", course.Movers, Mover);
        Lines(w, 1, "decorations", course.Decorations, d => new Inline().Name("kind", CourseNames.Of(d.Kind)).Pose(d.Pose).Vector("size", d.Size));
        Lines(w, 1, "finishes", course.Finishes, f => new Inline().Pose(f.Pose).Vector("size", f.Size));
        Lines(w, 1, "checkpoints", course.Checkpoints, c =>
        {
            var line = new Inline().Pose(c.Pose).Vector("size", c.Size);
            // The field is left out when there is no facing, so a facing of 0 and no facing at all
            // stay distinct in the text.
            return c.Facing is { } facing ? line.Number("facing", facing) : line;
        });
        // A course without a bay gets no "bay" field rather than a null.
        if (course.Bay is { } bay)
            Field(w, 1, "bay", new Inline().Pose(bay.Pose).Vector("size", bay.Size).Number("heading", bay.Heading)
                .Number("speed", bay.Speed).Number("hold", bay.Hold).ToString());
        // The path is written even when it is empty, so it can be the entry that drops the
        // trailing comma. A field added after it must take over last: true, or the text is no
        // longer valid JSON.
        Lines(w, 1, "path", course.Path, p =>
        {
            var line = new Inline().Vector("position", p.Position).Name("gear", CourseNames.Of(p.Gear)).Number("speed", p.Speed);
            // A wait of 0 is left out, which keeps ordinary path points short.
            return p.Wait > 0f ? line.Number("wait", p.Wait) : line;
        }, last: true);
        w.Append("}\n");
        // GetBytes adds no byte order mark, so the output starts directly with the brace.
        return Encoding.UTF8.GetBytes(w.ToString());
    }

    /// <summary>
    /// Writes only the fields, as Blocks puts the braces round them. A hinged mover gets its rest
    /// pose, its hinge and keys holding an angle; a slide gets keys holding position and yaw.
    /// </summary>
    private static void Mover(StringBuilder w, int depth, Mover mover)
    {
        Field(w, depth, "kind", Text(CourseNames.Of(mover.Kind)));
        Field(w, depth, "motion", Text(CourseNames.Of(mover.Motion)));
        if (mover.IsHinged)
        {
            Field(w, depth, "position", Inline.VectorText(mover.RestPose.Position));
            Field(w, depth, "yaw", Inline.NumberText(mover.RestPose.Yaw));
        }
        Field(w, depth, "size", Inline.VectorText(mover.Size));
        if (mover.IsHinged) Field(w, depth, "hinge", Inline.VectorText(mover.Hinge));
        Field(w, depth, "cycle", Inline.NumberText(mover.Cycle));
        Lines(w, depth, "keys", mover.Keys, k => mover.IsHinged
            ? new Inline().Number("time", k.Time).Number("angle", k.Angle)
            : new Inline().Number("time", k.Time).Vector("position", k.Position).Number("yaw", k.Yaw), last: true);
    }

    /// <summary>
    /// The json argument goes in verbatim, so it must already be encoded; only the name is quoted
    /// here. At depth 1, "difficulty" with 3 gives two spaces, then "difficulty": 3 and a comma.
    /// </summary>
    private static void Field(StringBuilder w, int depth, string name, string json, bool last = false) =>
        Indent(w, depth).Append(Text(name)).Append(": ").Append(json).Append(last ? "\n" : ",\n");

    /// <summary>An array of one-line records, one per line; "[]" when empty.</summary>
    private static void Lines<T>(StringBuilder w, int depth, string name, IReadOnlyList<T> items, Func<T, Inline> line, bool last = false)
    {
        Indent(w, depth).Append(Text(name)).Append(": [");
        // The line break comes before each record, not after it, so an empty list never leaves the
        // opening bracket's line.
        for (int i = 0; i < items.Count; i++)
            Indent(w.Append('\n'), depth + 1).Append(line(items[i])).Append(i < items.Count - 1 ? "," : "");
        if (items.Count > 0) Indent(w.Append('\n'), depth);
        w.Append(last ? "]\n" : "],\n");
    }

    /// <summary>An array of multi-line objects whose fields <paramref name="body"/> writes.</summary>
    private static void Blocks<T>(StringBuilder w, int depth, string name, IReadOnlyList<T> items, Action<StringBuilder, int, T> body)
    {
        Indent(w, depth).Append(Text(name)).Append(": [");
        for (int i = 0; i < items.Count; i++)
        {
            Indent(w.Append('\n'), depth + 1).Append("{\n");
            // The braces stand at depth + 1 and the fields one level deeper. The body must end its
            // last field with a line break and no comma, because the closing brace is indented
            // straight after it.
            body(w, depth + 2, items[i]);
            Indent(w, depth + 1).Append(i < items.Count - 1 ? "}," : "}");
        }
        if (items.Count > 0) Indent(w.Append('\n'), depth);
        w.Append("],\n");
    }

    private static StringBuilder Indent(StringBuilder w, int depth) => w.Append(' ', depth * 2);

    private static string Text(string s) => JsonSerializer.Serialize(s);

    /// <summary>One JSON object on one line: { "a": 1, "b": [1, 2, 3] }.</summary>
    private sealed class Inline
    {
        /// <summary>
        /// Finished name and value pairs in call order, which is the order they have in the text.
        /// </summary>
        private readonly List<string> _parts = new();

        public Inline Name(string field, string value) => Add(field, Text(value));

        public Inline Number(string field, float value) => Add(field, NumberText(value));

        public Inline Vector(string field, Vector3 v) => Add(field, VectorText(v));

        public Inline Vector(string field, Vector2 v) => Add(field, $"[{NumberText(v.X)}, {NumberText(v.Y)}]");

        /// <summary>
        /// Adds position and yaw to the enclosing object itself, not as a nested "pose" object.
        /// </summary>
        public Inline Pose(Pose pose) => Vector("position", pose.Position).Number("yaw", pose.Yaw);

        /// <summary>
        /// Lines hands the Inline itself to StringBuilder.Append, which calls this to get the text.
        /// </summary>
        public override string ToString() => "{ " + string.Join(", ", _parts) + " }";

        public static string VectorText(Vector3 v) => $"[{NumberText(v.X)}, {NumberText(v.Y)}, {NumberText(v.Z)}]";

        /// <summary>Shortest text that reads back as the same float; −0 is written as 0.</summary>
        public static string NumberText(float value) =>
            value == 0f ? "0" : value.ToString("R", CultureInfo.InvariantCulture);

        private Inline Add(string field, string json)
        {
            _parts.Add($"{Text(field)}: {json}");
            return this;
        }
    }
}
