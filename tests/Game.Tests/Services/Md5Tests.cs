using System.Security.Cryptography;
using System.Text;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

public sealed class Md5Tests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void KnownDigests(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexStringLower(Md5.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void EveryLengthAroundTheBlockEdgesMatchesTheSystemDigest()
    {
        // the padding differs below, at and past 56 bytes of a 64-byte block
        var data = new byte[300];
        new Random(5).NextBytes(data);
        foreach (var n in new[] { 1, 54, 55, 56, 57, 63, 64, 65, 119, 120, 127, 128, 129, 300 })
#pragma warning disable CA5351 // the reference digest
            Assert.True(MD5.HashData(data.AsSpan(0, n)).AsSpan().SequenceEqual(Md5.HashData(data.AsSpan(0, n))), n + " bytes");
#pragma warning restore CA5351
    }
}
