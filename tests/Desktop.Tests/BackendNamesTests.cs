/*
 * Looks for the game's name in the compiled backend assembly in two ways: its string literals are
 * read from the raw metadata, its type and member names through reflection.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using SlapDuel.Engine.Raylib.Hosting;

namespace SlapDuel.Tests;

/// <summary>The desktop backend serves any game: the game's names come from its entry, never from the backend.</summary>
public sealed class BackendNamesTests
{
    /// <summary>
    /// The optional white space makes "SlapDuel", "slap duel" and "SLAP  DUEL" all match.
    /// </summary>
    private static readonly Regex GameName = new(@"slap\s*duel", RegexOptions.IgnoreCase);

    [Fact]
    public void NoStringOrTypeOfTheBackendNamesTheGameBeyondItsNamespace()
    {
        var assembly = typeof(DesktopHost).Assembly;
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var md = pe.GetMetadataReader();
        var literals = new List<string>();
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h)) literals.Add(md.GetUserString(h));
        // A literal the backend does hold must turn up first; otherwise an empty list would let
        // the next check pass without proving anything.
        Assert.Contains(literals, s => s.Contains("--benchmark-frames", StringComparison.Ordinal));
        Assert.DoesNotContain(literals, s => GameName.IsMatch(s));

        // Type.Name leaves the namespace out, so the SlapDuel in front of the backend's types does
        // not count.
        var names = assembly.GetTypes().SelectMany(t => t.GetMembers(System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Public |
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static)
            .Select(m => t.Name + "." + m.Name).Append(t.Name));
        Assert.DoesNotContain(names, n => GameName.IsMatch(n));
    }
}
