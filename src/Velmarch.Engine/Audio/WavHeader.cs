/*
 * Walks a WAV stream chunk by chunk to learn its format and the place and size of its samples, and
 * writes the same format back from floats. TryRead moves forward only, keeps the values of the
 * format chunk, skips chunks it doesn't know and stops at the data chunk without reading a sample.
 * ReadExactly and Skip report a stream that ends early, which TryRead turns into a reason. WavInfo
 * derives frames and seconds from the raw numbers. AudioClip uses TryRead for file clips and
 * Encode for clips made in code.
 */
using System.Buffers.Binary;

namespace Velmarch.Engine.Audio;

/// <summary>What a 16-bit PCM WAV file says about itself: enough to know a clip's length without decoding or a device.</summary>
public readonly record struct WavInfo(int Channels, int Frequency, int BitsPerSample, long DataOffset, long DataLength)
{
    /// <summary>
    /// Bytes per sample frame: 16-bit stereo gives 2 * (16 / 8) = 4, so 176400 data bytes are 44100
    /// frames. A default WavInfo gives 0, which Frames guards against.
    /// </summary>
    public int BlockAlign => Channels * (BitsPerSample / 8);

    /// <summary>Sample frames (one sample per channel).</summary>
    public long Frames => BlockAlign == 0 ? 0 : DataLength / BlockAlign;

    public double Length => Frequency == 0 ? 0 : (double)Frames / Frequency;
}

/// <summary>Reads the RIFF chunks of a WAV stream up to its data chunk; rejects anything but 16-bit PCM.</summary>
public static class WavHeader
{
    const ushort FormatPcm = 1;
    const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads the header; on failure returns false with a reason that names what is wrong.</summary>
    public static bool TryRead(Stream stream, out WavInfo info, out string error)
    {
        info = default;
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head)) { error = "the file is shorter than a RIFF header"; return false; }
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) { error = "not a RIFF WAVE file"; return false; }

        // Both buffers are allocated before the loop because stack memory is released only when
        // the method returns.
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        bool haveFormat = false;
        int channels = 0, frequency = 0, bits = 0;
        while (ReadExactly(stream, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) { error = "the format chunk is too short"; return false; }
                // At most 40 bytes go into the buffer; the rest of a longer chunk is skipped
                // below.
                int take = (int)Math.Min(size, (uint)fmt.Length);
                if (!ReadExactly(stream, fmt[..take])) { error = "the format chunk is cut short"; return false; }
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // A rate above int.MaxValue turns negative in this cast and is refused by the
                // check for less than 1.
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible format keeps its real format code in the first two bytes of the
                // sub-format at offset 24, hence the need for 26 bytes. A shorter chunk keeps the
                // extensible code and is refused as not PCM.
                if (format == FormatExtensible && take >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                if (format != FormatPcm) { error = $"the sample format {format} is not PCM"; return false; }
                if (bits != 16) { error = $"{bits}-bit samples are not supported (16-bit PCM only)"; return false; }
                if (channels < 1 || frequency < 1) { error = "the format chunk gives no channels or no sample rate"; return false; }
                haveFormat = true;
                // Chunks are padded to an even size: a size of 41 leaves 1 unread byte plus 1 pad
                // byte to skip.
                if (!Skip(stream, size - (uint)take + (size & 1))) { error = "the format chunk is cut short"; return false; }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) { error = "the data chunk comes before the format chunk"; return false; }
                // An offset of -1 means the stream can't seek; the declared size is then kept
                // unchecked.
                long offset = stream.CanSeek ? stream.Position : -1;
                long length = size;
                // Streamed writers leave the size unset; the rest of the file is the data then.
                if (stream.CanSeek) length = Math.Min(length, stream.Length - stream.Position);
                info = new WavInfo(channels, frequency, bits, offset, length);
                error = "";
                return true;
            }
            else if (!Skip(stream, size + (size & 1))) break;
        }
        // Reached when the stream ends, even inside a chunk header, or when an unknown chunk runs
        // past the end.
        error = haveFormat ? "there is no data chunk" : "there is no format chunk";
        return false;
    }

    static bool ReadExactly(Stream s, Span<byte> buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            // Read may return fewer bytes than asked for, so only 0 means the end of the stream.
            int n = s.Read(buffer[read..]);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    static bool Skip(Stream s, long count)
    {
        if (count == 0) return true;
        if (s.CanSeek)
        {
            // Seeking past the end raises no error on a file stream, so the length is compared
            // first.
            if (s.Position + count > s.Length) return false;
            s.Seek(count, SeekOrigin.Current);
            return true;
        }
        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            int n = s.Read(scratch[..(int)Math.Min(count, scratch.Length)]);
            if (n == 0) return false;
            count -= n;
        }
        return true;
    }

    /// <summary>Encodes interleaved samples in [-1, 1] as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte chunk header: 44 - 8 = 36.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 maps -1 to -32767 and 1 to 32767, so both ends fit in a short.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }
}
