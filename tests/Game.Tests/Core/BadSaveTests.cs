/*
 * Runs each named case of BadSaveTable as its own test, expecting no problems back.
 */
namespace SlapDuel.Tests.Core;

public sealed class BadSaveTests
{
    [Theory]
    [MemberData(nameof(BadSaveTable.Names), MemberType = typeof(BadSaveTable))]
    public void RecordThatParsesButMakesNoSenseIsKeptAsideAndRepaired(string name) =>
        Assert.Equal("", BadSaveTable.Check(BadSaveTable.Cases.Single(c => c.Name == name)));
}
