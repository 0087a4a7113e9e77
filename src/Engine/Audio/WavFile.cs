/*
 * Builds the whole file in memory, a 44-byte header and then two bytes per sample; Write hands
 * that array to AtomicFile, while Encode alone returns it without touching the disk.
 */
using System.Buffers.Binary;
namespace Skillet.Engine;

/// <summary>Writes clips as 16-bit PCM WAV files (for checking the synthesised sounds by ear or with tools).</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Data;
        var bytes = new byte[44 + data.Length * 2];
        var s = bytes.AsSpan();
        void Ascii(int at, string text)
        {
            for (var i = 0; i < text.Length; i++) bytes[at + i] = (byte)text[i];
        }
        Ascii(0, "RIFF");
        // The RIFF size leaves out the tag and this field, 8 bytes together, so an empty clip
        // stores 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        Ascii(8, "WAVE");
        Ascii(12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Ascii(36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data.Length * 2);
        for (var i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], ToPcm16(data[i]));
        return bytes;
    }

    public static void Write(AudioClip clip, string path) => AtomicFile.WriteAllBytes(path, Encode(clip));

    /// <summary>
    /// The clamp comes before the narrowing cast, so 1.5 gives 32767 instead of wrapping negative;
    /// -32768 is never produced.
    /// </summary>
    public static short ToPcm16(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767);
}
