/*
 * Builds the whole file in one array: a 44-byte little-endian header, then two bytes for each
 * sample, so an empty clip gives a header alone.
 */
using System.Buffers.Binary;

namespace OldHouse.Engine;

/// <summary>16-bit mono PCM WAV, for listening to the game's synthesized sounds outside it.</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var s = clip.Samples;
        var bytes = new byte[44 + s.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes up to and including itself: 100 samples make a
        // 244-byte file and store 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + s.Length * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                        // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                        // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], s.Length * 2);
        // Full scale 1.0 becomes 32767 and -1.0 becomes -32767; louder samples are clamped, since
        // the cast to short would not keep their value.
        for (int i = 0; i < s.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Clamp(MathF.Round(s[i] * 32767f), -32768, 32767));
        return bytes;
    }
}
