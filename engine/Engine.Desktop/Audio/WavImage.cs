using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit PCM WAV file in native memory. Raylib's streams decode it in place while they play, so it must
/// stay put and alive until every stream reading it is unloaded.
/// </summary>
internal sealed unsafe class WavImage : IDisposable
{
    private const int HeaderSize = 44;

    private WavImage(byte* data, int size)
    {
        Data = data;
        Size = size;
    }

    public byte* Data { get; private set; }

    public int Size { get; }

    public static WavImage Create(AudioClip clip)
    {
        var samples = clip.Samples;
        long size = HeaderSize + 2L * samples.Length;
        if (size > int.MaxValue) throw new ArgumentException($"Clip '{clip.Name}' is too long for one WAV image.", nameof(clip));
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        Encode(clip, new Span<byte>(data, (int)size));
        return new WavImage(data, (int)size);
    }

    /// <summary>Writes the header and the samples, clipped to −1..1, as little-endian 16-bit integers.</summary>
    internal static void Encode(AudioClip clip, Span<byte> into)
    {
        var samples = clip.Samples;
        int dataSize = 2 * samples.Length;
        int blockAlign = 2 * clip.Channels;
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);
        var pcm = into[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
    }

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
