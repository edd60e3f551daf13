/*
 * Pins the rules of CBytesBuffer, a byte queue that is written at the back and read from the
 * front. The first class checks one rule at a time: capacity growth, short reads, removal,
 * copying, packing and the return values for empty or null input. The second runs long seeded
 * mixes of the same operations against a plain list and compares the two after every step. In
 * both, capacity always equals stored bytes plus free bytes.
 */
using System.Text;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class CBytesBufferTests : NetTestBase
{
    [Theory]
    [InlineData(0, 1024)]
    [InlineData(-5, 1024)]
    [InlineData(16, 16)]
    public void Capacity_of_a_new_buffer(int asked, int capacity)
    {
        // A capacity of zero or less falls back to the default of 1024.
        var buffer = new CBytesBuffer(asked);
        Assert.Equal(capacity, buffer.Length);
        Assert.Equal(capacity, buffer.Len_free);
        Assert.Equal(0, buffer.DataSize);
    }

    [Fact]
    public void Writing_past_the_capacity_doubles_it_and_keeps_the_data_in_order()
    {
        var buffer = new CBytesBuffer();
        // One byte more than the default capacity forces a single doubling. The cast wraps at 256,
        // and the check below wraps the same way.
        for (var i = 0; i < 1025; i++) buffer.write((byte)i);
        Assert.Equal(2048, buffer.Length);
        Assert.Equal(1025, buffer.DataSize);
        Assert.Equal(2048 - 1025, buffer.Len_free);
        for (var i = 0; i < 1025; i++) Assert.Equal((byte)i, buffer.Buffer[i]);

        var small = new CBytesBuffer(4);
        // Growth repeats until the data fits: 4 becomes 8, still short of 11, then 16.
        small.write(new byte[11], 11);
        Assert.Equal(16, small.Length);
    }

    [Fact]
    public void Reads_take_from_the_front_and_move_the_rest_down()
    {
        var buffer = BufferOf(1, 2, 3, 4);
        Assert.Equal(0, buffer.read(out byte b));
        Assert.Equal(1, b);
        Assert.Equal(new byte[] { 2, 3, 4 }, Data(buffer));

        // The return value is a status, 0 for success and -1 for an empty buffer, not a count.
        // Asking for ten bytes when three are left succeeds with three.
        Assert.Equal(0, buffer.read(out byte[]? dst, 10));
        Assert.Equal(new byte[] { 2, 3, 4 }, dst);
        Assert.Equal(0, buffer.DataSize);

        Assert.Equal(-1, buffer.read(out b));
        Assert.Equal(0, b);
        Assert.Equal(-1, buffer.read(out dst, 3));
        Assert.Null(dst);
    }

    [Fact]
    public void PopBytes_rules()
    {
        var buffer = BufferOf(1, 2, 3, 4, 5);
        // A count of zero or less is refused with -1 and removes nothing; otherwise the result is
        // how many bytes really went, so 99 on three bytes gives 3.
        Assert.Equal(-1, buffer.popBytes(0));
        Assert.Equal(-1, buffer.popBytes(-2));
        Assert.Equal(5, buffer.DataSize);

        Assert.Equal(2, buffer.popBytes(2));
        Assert.Equal(new byte[] { 3, 4, 5 }, Data(buffer));

        Assert.Equal(3, buffer.popBytes(99));
        Assert.Equal(0, buffer.DataSize);
        Assert.Equal(1024, buffer.Len_free);
    }

    [Fact]
    public void Strings_append_utf8_without_terminator()
    {
        var buffer = new CBytesBuffer();
        Assert.Equal(0, buffer.write(""));
        Assert.Equal(0, buffer.write((string?)null));
        Assert.Equal(0, buffer.DataSize);
        // One, two and three bytes for the three characters make six.
        Assert.Equal(6, buffer.write("aé巴"));
        Assert.Equal(Encoding.UTF8.GetBytes("aé巴"), Data(buffer));
    }

    [Fact]
    public void Copying_takes_capacity_data_and_free_count()
    {
        var source = new CBytesBuffer(8);
        source.write(new byte[] { 9, 8, 7 }, 3);
        var copy = new CBytesBuffer(source);
        Assert.Equal((8, 5, 3), (copy.Length, copy.Len_free, copy.DataSize));
        Assert.Equal(new byte[] { 9, 8, 7 }, Data(copy));

        var target = BufferOf(1, 2, 3, 4, 5, 6);
        // Writing a whole buffer replaces the target instead of appending: its six bytes are gone
        // and its capacity becomes the source's 8.
        Assert.Equal(3, target.write(source));
        Assert.Equal((8, 3), (target.Length, target.DataSize));

        Assert.Equal(0, target.write((CBytesBuffer?)null));
        Assert.True(Logged.Contains("Parameter in Constructor is Null"));
    }

    [Fact]
    public void Raw_data_clear_and_pack()
    {
        var buffer = BufferOf(1, 2, 3);
        // Taking the raw data also empties the buffer, so a second call has nothing to give and
        // returns null.
        Assert.Equal(new byte[] { 1, 2, 3 }, buffer.getRawData());
        Assert.Equal(0, buffer.DataSize);
        Assert.Null(buffer.getRawData());

        buffer.write(new byte[] { 4, 5 }, 2);
        // Packing cuts the capacity down to the stored bytes, here 2, and clearing afterwards
        // keeps that capacity.
        buffer.pack();
        Assert.Equal((2, 0, 2), (buffer.Length, buffer.Len_free, buffer.DataSize));
        buffer.clear();
        Assert.Equal((2, 2), (buffer.Length, buffer.Len_free));

        // an emptied, packed buffer grows back to the default capacity
        buffer.pack();
        Assert.Equal(0, buffer.Length);
        Assert.Equal(1024, buffer.increaceBufferSize());
    }
}

/// <summary>
/// Compares the buffer with a simple list model over 3000 random steps per seed. The small starting
/// capacities make growth happen early.
/// </summary>
public sealed class CBytesBufferModelTests : NetTestBase
{
    // the buffer as it reads from outside: data at index 0, capacity doubling while the free count is short
    private sealed class Model
    {
        public readonly List<byte> Data = new();
        public int Capacity;

        /// <summary>
        /// Must follow the buffer's growth exactly, as capacities are compared: from 1, a chunk of
        /// 89 doubles up to 128. Zero needs its own case because doubling it would never end.
        /// </summary>
        public void Grow(int n)
        {
            while (Capacity - Data.Count < n) Capacity = Capacity == 0 ? 1024 : Capacity * 2;
        }
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 256)]
    [InlineData(3, 1)]
    public void Any_mix_of_writes_takes_and_looks_reads_the_same_as_a_buffer_that_moves_its_data_down_every_time(int seed, int capacity)
    {
        var rng = new Random(seed);
        var buffer = new CBytesBuffer(capacity);
        var model = new Model { Capacity = capacity };
        // Every byte written takes the next counter value, wrapping after 255, so a lost, repeated
        // or misplaced byte shows up as a break in the sequence.
        byte next = 0;
        for (var step = 0; step < 3000; step++)
        {
            switch (rng.Next(7))
            {
                case 0:
                case 1:
                    var chunk = new byte[rng.Next(1, 90)];
                    for (var i = 0; i < chunk.Length; i++) chunk[i] = next++;
                    model.Grow(chunk.Length);
                    model.Data.AddRange(chunk);
                    Assert.Equal(chunk.Length, buffer.write(chunk, chunk.Length));
                    break;
                case 2:
                    var n = rng.Next(1, 60);
                    var taken = Math.Min(n, model.Data.Count);
                    // On an empty buffer popBytes returns 0, while read in the next case returns
                    // -1.
                    Assert.Equal(model.Data.Count == 0 ? 0 : taken, buffer.popBytes(n));
                    model.Data.RemoveRange(0, taken);
                    break;
                case 3:
                    Assert.Equal(model.Data.Count == 0 ? -1 : 0, buffer.read(out byte b));
                    if (model.Data.Count > 0)
                    {
                        Assert.Equal(model.Data[0], b);
                        model.Data.RemoveAt(0);
                    }
                    break;
                case 4:
                    model.Grow(1);
                    model.Data.Add(next);
                    buffer.write(next++);
                    break;
                case 5:
                    // The copy is inspected in place of the buffer itself, so this check does not
                    // look at the original's storage.
                    var copy = new CBytesBuffer(buffer);
                    Assert.Equal(model.Data, copy.Buffer.AsSpan(0, copy.DataSize).ToArray());
                    Assert.Equal((model.Capacity, model.Capacity - model.Data.Count), (copy.Length, copy.Len_free));
                    break;
                default:
                    // Clearing is rare, about once in 140 steps, so data has time to build up
                    // between clears.
                    if (rng.Next(20) == 0)
                    {
                        buffer.clear();
                        model.Data.Clear();
                    }
                    break;
            }
            // The counts are compared after every step but the storage only after every fifth, so
            // several takes and writes can pile up before anything looks at it.
            Assert.Equal((model.Capacity, model.Data.Count, model.Capacity - model.Data.Count), (buffer.Length, buffer.DataSize, buffer.Len_free));
            // looking at the storage finds the data at its front
            if (step % 5 == 0) Assert.Equal(model.Data, buffer.Buffer.AsSpan(0, buffer.DataSize).ToArray());
        }
        Assert.Equal(model.Data, buffer.getRawData() ?? Array.Empty<byte>());
    }
}
