/*
 * Feeds damaged saves to the decoder and to the loader above it. Both loops mutate one valid
 * encoding of the sample record, with a fixed seed so that a failing input comes back on the next
 * run. The last test builds a short stream by hand whose declared array length far exceeds its
 * content.
 */
using Skillet.Game.Core;
using Skillet.Game.Core.Save;
using Skillet.Game.Fuzz;

namespace Skillet.Game.Tests.Core;

public sealed class SaveFuzzTests : GameWorld
{
    [Fact]
    public void Damaged_save_files_decode_or_are_refused_and_nothing_else_escapes()
    {
        var valid = PlayerDataCodec.Encode(SaveFileTests.Sample());
        var rng = new Random(9001);
        var refused = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var input = SaveMutations.Mutate(valid, rng);
            if (!SaveMutations.Check(input)) refused++;
        }
        // The lower bound guards the test itself: if under 1,000 of the 10,000 inputs were
        // refused, the mutations would hardly be doing damage.
        Assert.InRange(refused, 1000, 10_000);
    }

    [Fact]
    public void A_damaged_file_through_the_loader_gives_a_fresh_record_and_is_kept_aside()
    {
        var valid = PlayerDataCodec.Encode(SaveFileTests.Sample());
        var rng = new Random(77);
        for (var i = 0; i < 200; i++)
        {
            var input = SaveMutations.Mutate(valid, rng);
            File.WriteAllBytes(SavePath, input);
            var fallback = new PlayerData();
            var loaded = SaveLoadManager.LoadPDP(SavedFileNameHolder.PlayerData, fallback);
            // Getting the very same fallback object back is the sign of a refusal; an input that
            // still decodes leaves the file in place.
            if (ReferenceEquals(loaded, fallback))
            {
                Assert.False(File.Exists(SavePath));
                Assert.Equal(input, File.ReadAllBytes(SavePath + ".damaged"));
            }
            else
            {
                Assert.True(File.Exists(SavePath));
            }
        }
    }

    [Theory]
    [InlineData(0x0F)] // array of primitives
    [InlineData(0x07)] // general array
    [InlineData(0x11)] // array of strings
    public void A_declared_length_beyond_the_stream_is_refused_without_allocating_for_it(byte kind)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((byte)0x00);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write(kind);
        w.Write(1);
        if (kind == 0x07)
        {
            w.Write((byte)0);
            w.Write(1);
        }
        // Declares over two billion elements, while only a few bytes follow.
        w.Write(int.MaxValue - 8);
        if (kind == 0x07) w.Write((byte)2);
        if (kind == 0x0F) w.Write((byte)8);
        w.Write(new byte[16]);
        var bytes = ms.ToArray();
        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<SaveFileException>(() => PlayerDataCodec.Decode(bytes));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4_000_000);
    }
}
