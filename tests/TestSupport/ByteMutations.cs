using CsCheck;

namespace TestSupport;

/// <summary>
/// Damaged copies of a real file, the way disks and hand edits damage them: bytes overwritten (with random values,
/// or with ones that mean something to the format, such as JSON punctuation and the extremes of a binary field),
/// spans cut out or repeated, the file cut short. Real files as the starting point get the damage past the first
/// checks, into the parts of the reader that trust what came before.
/// </summary>
public static class ByteMutations
{
    private static readonly byte[] Telling = "{}[]\":,-.0123456789eEtfn \\\0"u8.ToArray().Concat(new byte[] { 0x7F, 0x80, 0xFF, 0xC3, 0xFE }).ToArray();

    /// <param name="focus">Where most edits land: the first <paramref name="focus"/> bytes (a font's directory and tables), or anywhere when 0.</param>
    public static Gen<byte[]> Of(byte[] original, int maxEdits = 6, int focus = 0)
    {
        int reach = focus > 0 ? Math.Min(focus, original.Length) : original.Length;
        var position = Gen.Frequency((3, Gen.Int[0, reach - 1]), (1, Gen.Int[0, original.Length - 1]));
        var edit = Gen.Select(Gen.Int[0, 5], position, Gen.Int[1, 64], Gen.Byte, Gen.Int[0, Telling.Length - 1].Select(i => Telling[i]));
        return edit.Array[1, maxEdits].Select(edits =>
        {
            var bytes = new List<byte>(original);
            foreach (var (kind, at, span, random, telling) in edits)
            {
                if (bytes.Count == 0) break;
                int i = at % bytes.Count;
                switch (kind)
                {
                    case 0: bytes[i] = random; break;
                    case 1: bytes[i] = telling; break;
                    case 2: bytes.RemoveRange(i, Math.Min(span, bytes.Count - i)); break;
                    case 3: bytes.InsertRange(i, bytes.GetRange(i, Math.Min(span, bytes.Count - i))); break;
                    case 4: bytes.RemoveRange(i, bytes.Count - i); break;
                    default:
                        // A whole big-endian field at its extreme: counts, offsets and lengths are where readers trust.
                        for (int k = i; k < Math.Min(i + 4, bytes.Count); k++) bytes[k] = telling == 0 ? (byte)0 : (byte)0xFF;
                        break;
                }
            }
            return bytes.ToArray();
        });
    }
}
