using System.Globalization;

namespace Engine.Bench.Memory;

/// <summary>
/// A process's resident memory in KiB, from /proc: all of it, its anonymous part (managed heap, malloc arenas,
/// the software rasteriser's buffers and textures), the brk heap of malloc alone, mapped files and shared memory.
/// </summary>
internal sealed record MemorySample(double Resident, double Anonymous, double Malloc, double Files, double Shared)
{
    public static MemorySample Read(int pid)
    {
        var status = File.ReadAllLines($"/proc/{pid}/status");
        double Field(string name) => status.Where(l => l.StartsWith(name + ":", StringComparison.Ordinal))
            .Select(l => double.Parse(l[(name.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture)).Single();
        return new MemorySample(Field("VmRSS"), Field("RssAnon"), HeapRss(pid), Field("RssFile"), Field("RssShmem"));
    }

    /// <summary>Resident KiB of the mapping named [heap] in /proc/PID/smaps.</summary>
    private static double HeapRss(int pid)
    {
        bool inHeap = false;
        double total = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-')) inHeap = line.EndsWith("[heap]", StringComparison.Ordinal);
            else if (inHeap && line.StartsWith("Rss:", StringComparison.Ordinal))
                total += double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        return total;
    }

    public override string ToString() => FormattableString.Invariant(
        $"resident {Resident / 1024:0.0} MB (anon {Anonymous / 1024:0.0}, [heap] {Malloc / 1024:0.0}, files {Files / 1024:0.0}, shmem {Shared / 1024:0.0})");
}
