/*
 * Pins the byte layout that CBytesBufferConverter writes and reads: variable-length numbers,
 * sizes, fixed-width integers, strings and raw bytes. Most tests write into a CBytesBuffer,
 * compare its bytes with a hex string, then read the value back and expect an empty buffer. The
 * static IsBigEndian switch is shared state that changes numbers but not sizes, so tests set it
 * before relying on a particular order. Failures are checked through return values and the logged
 * messages.
 */
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class CBytesBufferConverterTests : NetTestBase
{
    // value, big-endian bytes, little-endian bytes
    public static TheoryData<ulong, string, string> Numbers => new()
    {
        { 0, "00", "00" },
        { 5, "05", "05" },
        { 121, "79", "79" },
        { 122, "7A 7A", "7A 7A" },
        { 127, "7A 7F", "7A 7F" },
        { 128, "7B 00 80", "7B 80 00" },
        { 300, "7B 01 2C", "7B 2C 01" },
        { 32766, "7B 7F FE", "7B FE 7F" },
        { 32767, "7C 00 00 7F FF", "7C FF 7F 00 00" },
        { 65535, "7C 00 00 FF FF", "7C FF FF 00 00" },
        { 2147483646, "7C 7F FF FF FE", "7C FE FF FF 7F" },
        { 2147483647, "7D 00 00 00 00 7F FF FF FF", "7D FF FF FF 7F 00 00 00 00" },
        { 4294967296, "7D 00 00 00 01 00 00 00 00", "7D 00 00 00 00 01 00 00 00" },
        { ulong.MaxValue, "7D FF FF FF FF FF FF FF FF", "7D FF FF FF FF FF FF FF FF" },
    };

    /// <summary>
    /// Values up to 121 are a single byte. Above that a marker gives the payload width: 7A for one
    /// byte, 7B for two, 7C for four and 7D for eight. The two-byte form stops at 32766 and the
    /// four-byte form at 2147483646, one short of the signed maximum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Variable_length_numbers_in_both_byte_orders(ulong value, string big, string little)
    {
        foreach (var (bigEndian, bytes) in new[] { (true, big), (false, little) })
        {
            CBytesBufferConverter.IsBigEndian = bigEndian;
            var buffer = new CBytesBuffer();
            var result = CBytesBufferConverter.writenumber(buffer, value);
            Assert.Equal(Hex(bytes), Data(buffer));
            // The result is not the count of bytes written once the marker is 7B or higher: 300
            // puts three bytes in the buffer but reports 2, and 32767 puts five but reports 4.
            Assert.Equal(value < 122 ? 1 : value < 32767 ? 2 : value < 2147483647 ? 4 : 8, result);
            // The reader returns a signed long, so ulong.MaxValue comes back as -1.
            Assert.Equal(unchecked((long)value), CBytesBufferConverter.readnumber(buffer));
            Assert.Equal(0, buffer.DataSize);
        }
    }

    [Theory]
    [InlineData("", 0L)]
    [InlineData("C8", -56L)]
    [InlineData("7E", 126L)]
    [InlineData("7F", 127L)]
    [InlineData("80", -128L)]
    [InlineData("7B FF FE", -2L)]
    public void Reading_bare_and_signed_numbers(string bytes, long value)
    {
        // A first byte that is no marker is taken as a signed byte: C8 is 200 - 256 = -56, and 7E
        // and 7F stand for themselves although the writer would put 7A before them. Payloads are
        // signed too, so FF FE gives -2. An empty buffer gives 0.
        Assert.Equal(value, CBytesBufferConverter.readnumber(BufferOf(Hex(bytes))));
    }

    [Fact]
    public void A_marked_number_missing_its_payload_is_an_error_and_consumes_nothing()
    {
        // Marker 7C needs four payload bytes, five in all, and only two follow. The 0 returned
        // looks like a real zero; the log and the untouched buffer tell them apart.
        var buffer = BufferOf(0x7C, 0x00, 0x01);
        Assert.Equal(0, CBytesBufferConverter.readnumber(buffer));
        Assert.Equal(3, buffer.DataSize);
        Assert.True(Logged.Contains("read buffer holds 3 bytes, 5 needed"));
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(10, "0A")]
    [InlineData(254, "FE")]
    [InlineData(255, "FF FF 00")]
    [InlineData(300, "FF 2C 01")]
    [InlineData(65534, "FF FE FF")]
    [InlineData(65535, "FF FF FF FF FF 00 00")]
    [InlineData(70000, "FF FF FF 70 11 01 00")]
    public void Sizes_are_little_endian_whatever_the_switch(int size, string bytes)
    {
        // FF announces a two-byte size and FF FF FF a four-byte one. So 255 cannot be a single
        // byte, and 65535 cannot use the two-byte form. 70000 is 0x00011170, written low byte
        // first as 70 11 01 00.
        foreach (var bigEndian in new[] { true, false })
        {
            CBytesBufferConverter.IsBigEndian = bigEndian;
            var buffer = new CBytesBuffer();
            // Unlike writenumber, the result here counts every byte written, markers included: 1,
            // 3 or 7.
            Assert.Equal(Hex(bytes).Length, CBytesBufferConverter.writesize(buffer, size));
            Assert.Equal(Hex(bytes), Data(buffer));
            Assert.Equal(size, CBytesBufferConverter.readsize(buffer));
            Assert.Equal(0, buffer.DataSize);
        }
    }

    [Fact]
    public void Fixed_width_numbers_follow_the_switch()
    {
        var buffer = new CBytesBuffer();
        Assert.Equal(2, CBytesBufferConverter.writeuint16(buffer, 0x0102));
        Assert.Equal(4, CBytesBufferConverter.writeuint32(buffer, 0x03040506));
        // 64-bit values travel as decimal strings. This one is two below 2^64, beyond the signed
        // range, hence the FE at its end.
        Assert.Equal(8, CBytesBufferConverter.writeuint64(buffer, "18446744073709551614"));
        Assert.Equal(Hex("0102 03040506 FFFFFFFFFFFFFFFE"), Data(buffer));
        Assert.Equal(0x0102, CBytesBufferConverter.readuint16(buffer));
        Assert.Equal(0x03040506u, CBytesBufferConverter.readuint32(buffer));
        Assert.Equal("18446744073709551614", CBytesBufferConverter.readuint64(buffer));

        CBytesBufferConverter.IsBigEndian = false;
        CBytesBufferConverter.writeuint16(buffer, 0x0102);
        CBytesBufferConverter.writeuint32(buffer, 0x03040506);
        CBytesBufferConverter.writeuint64(buffer, "1");
        Assert.Equal(Hex("0201 06050403 0100000000000000"), Data(buffer));
        Assert.Equal(0x0102, CBytesBufferConverter.readuint16(buffer));
        Assert.Equal(0x03040506u, CBytesBufferConverter.readuint32(buffer));
        Assert.Equal("1", CBytesBufferConverter.readuint64(buffer));

        // A string that is no unsigned number writes nothing and returns 0.
        Assert.Equal(0, CBytesBufferConverter.writeuint64(buffer, "-1"));
        Assert.Equal(0, buffer.DataSize);
        Assert.Equal(0, CBytesBufferConverter.readuint8(buffer));
    }

    [Fact]
    public void Strings_and_bytes()
    {
        var buffer = new CBytesBuffer();
        Assert.Equal(0, CBytesBufferConverter.writestring(buffer, ""));
        Assert.Equal(3, CBytesBufferConverter.writestring(buffer, "abc"));
        Assert.Equal("abc", CBytesBufferConverter.readstring(buffer, 5));
        Assert.Equal(0, buffer.DataSize);

        CBytesBufferConverter.writestring(buffer, "héllo");
        Assert.Equal("", CBytesBufferConverter.readstring(buffer, 0));
        // The length counts UTF-8 bytes, not characters: h takes one and é two, so three bytes
        // give two characters. Asking for more than is left returns the rest.
        Assert.Equal("hé", CBytesBufferConverter.readstring(buffer, 3));
        Assert.Equal("llo", CBytesBufferConverter.readstring(buffer, 100));
        Assert.Equal("", CBytesBufferConverter.readstring(buffer, 4));

        CBytesBufferConverter.writebytes(buffer, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2 }, CBytesBufferConverter.readbytes(buffer, 2));
        Assert.Equal(new byte[] { 3 }, CBytesBufferConverter.readbytes(buffer, 2));
        // With nothing left readbytes gives null, where readstring gives an empty string.
        Assert.Null(CBytesBufferConverter.readbytes(buffer, 2));

        var array = new byte[] { 1, 2, 3 };
        CBytesBufferConverter.Reverse(array);
        Assert.Equal(new byte[] { 3, 2, 1 }, array);
    }

    [Fact]
    public void A_missing_buffer_is_reported_with_its_message()
    {
        CBytesBufferConverter.readuint8(null);
        CBytesBufferConverter.readsize(null);
        // The wording depends on the call: number and size reads say "read buffer", writes say
        // "writing buffer" and readstring says "reading buffer".
        Assert.Equal(new[] { "read buffer is null", "read buffer is null" }, Logged.Texts);
        Logged.Clear();
        CBytesBufferConverter.writeuint8(null, 1);
        CBytesBufferConverter.writestring(null, "x");
        CBytesBufferConverter.writesize(null, 1);
        Assert.Equal(new[] { "writing buffer is null", "writing buffer is null", "writing buffer is null" }, Logged.Texts);
        Logged.Clear();
        Assert.Equal("", CBytesBufferConverter.readstring(null, 3));
        Assert.Equal(new[] { "reading buffer is null" }, Logged.Texts);
    }
}
