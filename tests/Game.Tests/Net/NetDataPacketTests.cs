/*
 * Checks how NetDataPacket frames a body behind a two-byte signed length and cuts it out of a byte
 * stream again. For writing, SetBodyBuffer comes before WritePacketToBuffer. For reading,
 * ReadPacketFormBuffer takes one packet off the front of the buffer, or returns false and leaves
 * the buffer as it was until more bytes arrive. The caller has to Reset a packet before reusing
 * it, because reading appends to its body. The byte order is a static setting shared by both
 * directions.
 */
using System.Text;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class NetDataPacketTests : NetTestBase
{
    private static string Body(NetDataPacket packet) => Encoding.UTF8.GetString(Data(packet.BodyBuffer));

    /// <summary>
    /// The length 3 is written as 00 03 or 03 00. Reading it back under the same setting must empty
    /// the buffer, which shows that head and body are both consumed.
    /// </summary>
    [Theory]
    [InlineData(true, "00 03 61 62 63")]
    [InlineData(false, "03 00 61 62 63")]
    public void Framing_puts_the_head_in_the_configured_order(bool bigEndian, string bytes)
    {
        CBytesBufferConverter.IsBigEndian = bigEndian;
        var packet = new NetDataPacket();
        packet.SetBodyBuffer(Encoding.UTF8.GetBytes("abc"), 3);
        var raw = new CBytesBuffer();
        Assert.True(packet.WritePacketToBuffer(raw));
        Assert.Equal(Hex(bytes), Data(raw));
        Assert.Equal(3, packet.Size);

        var cut = new NetDataPacket();
        Assert.True(cut.ReadPacketFormBuffer(raw));
        Assert.Equal("abc", Body(cut));
        Assert.Equal(0, raw.DataSize);
        Assert.False(packet.WritePacketToBuffer(null));
    }

    /// <summary>
    /// The head is a signed 16-bit number, so 32767 is the longest body. One byte more is refused
    /// before anything is written; the longest one takes 32769 bytes with its head.
    /// </summary>
    [Fact]
    public void A_body_longer_than_a_signed_head_is_refused()
    {
        var packet = new NetDataPacket();
        packet.SetBodyBuffer(new byte[32768], 32768);
        var raw = new CBytesBuffer();
        Assert.False(packet.WritePacketToBuffer(raw));
        Assert.Equal(0, raw.DataSize);
        Assert.True(Logged.Contains("NetPacket body of 32768 bytes is longer than 32767"));

        // Setting a body replaces the earlier one, whereas reading a packet appends.
        packet.SetBodyBuffer(new byte[32767], 32767);
        Assert.True(packet.WritePacketToBuffer(raw));
        Assert.Equal(32769, raw.DataSize);
        var cut = new NetDataPacket();
        Assert.True(cut.ReadPacketFormBuffer(raw));
        Assert.Equal(32767, cut.Size);
        Assert.Equal(32767, cut.BodyBuffer.DataSize);
    }

    [Fact]
    public void One_byte_is_not_enough_for_a_head()
    {
        var raw = BufferOf(0x00);
        Assert.False(new NetDataPacket().ReadPacketFormBuffer(raw));
        Assert.Equal(1, raw.DataSize);
        Assert.Contains("NetPacket Buffer Size[1] not Long enought to read", Logged.Texts);
    }

    /// <summary>
    /// The head promises 5 bytes and only 3 are there. The head has to stay in the buffer, 2 + 3 =
    /// 5 bytes in all, or the retry would take body bytes for a length. The spare 00 is left for
    /// the next packet.
    /// </summary>
    [Fact]
    public void A_partial_body_waits_for_the_rest()
    {
        var raw = BufferOf(Hex("00 05 61 62 63"));
        var packet = new NetDataPacket();
        Assert.False(packet.ReadPacketFormBuffer(raw));
        Assert.Equal(5, raw.DataSize);
        Assert.Equal(0, packet.BodyBuffer.DataSize);

        raw.write(Hex("64 65 00"), 3);
        Assert.True(packet.ReadPacketFormBuffer(raw));
        Assert.Equal("abcde", Body(packet));
        Assert.Equal(new byte[] { 0x00 }, Data(raw));
    }

    /// <summary>
    /// Such a head still counts as a packet that was read, with an empty body, so the caller has to
    /// look at Size. FF FF is -1 in two's complement. The byte 41 stays, since no body length can
    /// be drawn from the head.
    /// </summary>
    [Theory]
    [InlineData("00 00 41", 0)]
    [InlineData("80 00 41", -32768)]
    [InlineData("FF FF 41", -1)]
    public void Zero_and_negative_heads_consume_only_the_head(string bytes, int size)
    {
        var raw = BufferOf(Hex(bytes));
        var packet = new NetDataPacket();
        Assert.True(packet.ReadPacketFormBuffer(raw));
        Assert.Equal(size, packet.Size);
        Assert.Equal(0, packet.BodyBuffer.DataSize);
        Assert.Equal(new byte[] { 0x41 }, Data(raw));
    }

    /// <summary>
    /// The stream holds "A", "BC" and a packet with one of its three bytes. The loop ends at the
    /// incomplete one, which stays in the buffer with its head.
    /// </summary>
    [Fact]
    public void Two_packets_and_a_half_in_one_read()
    {
        var raw = BufferOf(Hex("00 01 41 00 02 42 43 00 03 44"));
        var packets = new List<string>();
        var packet = new NetDataPacket();
        while (packet.ReadPacketFormBuffer(raw))
        {
            packets.Add(Body(packet));
            // Without this the second body would come out as "ABC".
            packet.Reset();
        }
        Assert.Equal(new[] { "A", "BC" }, packets);
        Assert.Equal(Hex("00 03 44"), Data(raw));
    }

    [Fact]
    public void The_body_is_appended_until_the_packet_is_reset()
    {
        var raw = BufferOf(Hex("00 01 41 00 01 42"));
        var packet = new NetDataPacket();
        packet.ReadPacketFormBuffer(raw);
        packet.ReadPacketFormBuffer(raw);
        Assert.Equal("AB", Body(packet));
        packet.Reset();
        Assert.Equal((0, 0), ((int)packet.Size, packet.BodyBuffer.DataSize));
    }

    /// <summary>
    /// The framed text is 13 bytes long. Cuts at 0 and 1 leave the head incomplete, cuts from 2 to
    /// 12 break off in or before the body, and 13 is the whole packet. The same packet object is
    /// used for the retry, so a failed read must not leave part of a body in it.
    /// </summary>
    [Fact]
    public void A_head_split_across_reads_and_a_body_split_at_every_offset()
    {
        var stream = new CBytesBuffer();
        var framer = new NetDataPacket();
        framer.SetBodyBuffer(Encoding.UTF8.GetBytes("hello world"), 11);
        framer.WritePacketToBuffer(stream);
        var bytes = Data(stream);

        for (var cut = 0; cut <= bytes.Length; cut++)
        {
            var raw = new CBytesBuffer(256);
            var packet = new NetDataPacket();
            raw.write(bytes, cut);
            Assert.Equal(cut == bytes.Length, packet.ReadPacketFormBuffer(raw));
            if (cut == bytes.Length) continue;
            Assert.Equal(cut, raw.DataSize);
            raw.write(bytes[cut..], bytes.Length - cut);
            Assert.True(packet.ReadPacketFormBuffer(raw));
            Assert.Equal("hello world", Body(packet));
            Assert.Equal(0, raw.DataSize);
        }
    }
}
