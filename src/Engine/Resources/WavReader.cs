/*
 * Walks the chunks of a RIFF WAVE byte array to find the format and the sample bytes, then
 * averages each frame's channels into one float for the clip; the FormatException for unusable
 * data is logged by Resources.LoadFile, which returns null.
 */
namespace Tumblewick.Engine.Resources;

using System.Buffers.Binary;

using Tumblewick.Engine.Audio;

/// <summary>Reads RIFF WAVE sounds (PCM 8/16/24/32-bit or 32-bit float) into mono samples.</summary>
internal static class WavReader
{
    public static AudioClip Read(byte[] data, string name)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        // Tracked apart from samples, since an empty data chunk is accepted and gives a clip of
        // zero frames.
        bool haveData = false;
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            // A chunk that declares more than the file holds is cut to the bytes present.
            int len = (int)Math.Min(size, span.Length - body);
            if (id.SequenceEqual("fmt "u8) && len >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                // Here the encoding is read from offset 24 instead; a chunk under 26 bytes keeps
                // 0xFFFE and is rejected below.
                if (format == 0xFFFE && len >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = span.Slice(body, len);
                haveData = true;
            }
            // Chunk bodies are padded to even length: a size of 5 advances 6.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        // Without a usable fmt chunk, channels and rate are still 0 and fail here, so frameBytes
        // below cannot be 0.
        if (!haveData || channels <= 0 || rate <= 0) throw new FormatException("WAVE file without format or data");
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool flt = format == 3 && bits == 32;
        if (!pcm && !flt) throw new FormatException($"unsupported WAVE encoding (format {format}, {bits} bits)");

        int frameBytes = bits / 8 * channels;
        // Division drops a trailing partial frame: 10 bytes of 16-bit stereo give 2 frames.
        int frames = samples.Length / frameBytes;
        var mono = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                var s = samples.Slice(f * frameBytes + c * (bits / 8), bits / 8);
                // 8-bit samples are unsigned around 128, so 0 becomes -1; in 24-bit ones the sbyte
                // cast carries the sign.
                sum += flt ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
            // Float input may exceed the range, hence the clamp.
            mono[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        return new AudioClip(name, mono, rate);
    }
}
