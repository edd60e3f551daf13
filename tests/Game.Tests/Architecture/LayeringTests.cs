/*
 * Enforces the dependency rules between the assemblies and between the game's own parts. Assembly
 * rules are checked through reflection on referenced names; part rules use the type graph read
 * from the game's compiled file. Each edge of that graph is mapped by namespace to two ranked
 * parts, and the edges that point upward must match the list of allowed ones exactly, in both
 * directions. A new namespace therefore needs a rank, and a new upward use needs an entry with its
 * reason.
 */
using System.Reflection;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.Architecture;

/// <summary>
/// Pins which assembly and which part of the game may use which, read from the compiled IL. The game's parts, bottom
/// first: core; services and net (apart from each other); the UI framework and screens (the rules open their popups
/// through it); the duel; the modes; content, which builds the scenes out of all of them. A part uses its own types and
/// those of the parts below it, plus the few upward uses listed here.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// One known type from each side finds its assembly, so no assembly name is spelled out here.
    /// </summary>
    private static readonly Assembly EngineAssembly = typeof(Runtime).Assembly, GameAssembly = typeof(GameManager).Assembly;

    /// <summary>Each namespace of the game, its part and the part's rank (0 is the bottom).</summary>
    private static readonly Dictionary<string, (string Part, int Rank)> Parts = new()
    {
        ["SlapDuel.Core"] = ("core", 0),
        ["SlapDuel.Services"] = ("services", 1),
        ["SlapDuel.Ad"] = ("services", 1),
        ["SlapDuel.QKAdNS"] = ("services", 1),
        ["SlapDuel.Net"] = ("net", 1),
        ["SlapDuel.UI"] = ("ui", 2),
        ["UI.Common"] = ("ui", 2),
        ["SlapDuel.Duel"] = ("duel", 3),
        ["SlapDuel.Modes"] = ("modes", 4),
        ["SlapDuel.Content"] = ("content", 5),
    };

    /// <summary>The upward uses the game's design needs, each with why.</summary>
    private static readonly (Type From, Type To, string Why)[] Upward =
    [
        (typeof(BaseGameplayManager), typeof(ActorController), "a mode manager owns the two controllers of its duel"),
        (typeof(BaseGameplayManager), typeof(Character), "a mode is ready once both controllers' fighters are"),
        (typeof(Stage), typeof(Compass), "an arena holds the power meters it places"),
        (typeof(ArchivesManager), typeof(CharacterActionManager), "a first start fills the owned and locked slap actions"),
        (typeof(Init), typeof(CrashReporter), "start-up switches the crash reporter on"),
        (typeof(Init), typeof(ServiceObjects), "start-up creates the first scene's services"),
        (typeof(Init), typeof(StatUtil), "start-up reports the first open"),
        (typeof(PlatformSlots), typeof(PopupFrameworkUi), "the services' notices and popups go to the scene's popup manager unless replaced"),
        (typeof(UITutorial), typeof(ActorController), "the tutorial's tap makes the player's slap"),
        (typeof(UITutorial), typeof(Compass), "the tutorial points at the player's meter"),
        (typeof(UISlapEvaluateTips), typeof(LevelManager), "the slap rating counts each mark in the level's result"),
        (typeof(UIPlayerInfo), typeof(ActorController), "a hit-point card shows its side's fighter"),
        (typeof(UIPlayerInfo), typeof(Character), "a hit-point card follows its fighter's hit points"),
        (typeof(UIPlayerInfo), typeof(Player), "the player's card shows the shield when the defence goes up"),
        (typeof(UIDamageUpButton), typeof(ActorController), "the damage-up reads both fighters"),
        (typeof(UIDamageUpButton), typeof(Character), "the damage-up is offered by the opponent's hit points"),
        (typeof(UIDamageUpButton), typeof(Player), "the damage-up powers the player's next slap"),
        (typeof(UIDamageUpButton), typeof(LevelManager), "each damage-up counts in the level's result"),
        (typeof(UIDefenceButton), typeof(ActorController), "the defence reads both fighters"),
        (typeof(UIDefenceButton), typeof(Character), "the defence is offered by the player's hit points"),
        (typeof(UIDefenceButton), typeof(Player), "the defence shields the player from the next slap"),
        (typeof(UIDefenceButton), typeof(AIController), "the defence offer ends when the opponent's slap starts"),
        (typeof(UIDefenceButton), typeof(LevelManager), "each defence counts in the level's result"),
        (typeof(UIMenu), typeof(PlayerStaticMold), "the menu shows the live skin preview and puts it in its idle pose"),
        (typeof(InGameUIManager), typeof(ChatView), "the HUD holds the arena's taunt chat, which follows the fighters"),
    ];

    /// <summary>
    /// Reading the whole assembly is costly, so the graph is built on first use and then shared by
    /// the tests that need it.
    /// </summary>
    private static readonly Lazy<TypeReferenceGraph> Game = new(() => TypeReferenceGraph.Read(GameAssembly.Location));

    [Fact]
    public void TheEngineReferencesNeitherTheGameNorRaylibAndTheGameNoRaylib()
    {
        // These are the references recorded in the compiled assembly, so a package that is merely
        // listed in a project but never used does not show up.
        static string[] Refs(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name!).ToArray();
        var engine = Refs(EngineAssembly);
        Assert.DoesNotContain(GameAssembly.GetName().Name, engine);
        Assert.DoesNotContain(engine, r => r.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(EngineAssembly.GetName().Name, Refs(GameAssembly));
        Assert.DoesNotContain(Refs(GameAssembly), r => r.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void EveryGameTypeSitsInAKnownPart()
    {
        // The lookup is by exact namespace: a new SlapDuel.Core.Something would not count as core
        // and has to be added to the table by itself. This test matters to the next one, which
        // passes over edges with an unplaced end.
        var unplaced = Game.Value.Types.Where(t => !Parts.ContainsKey(TypeReferenceGraph.NamespaceOf(t))).ToArray();
        Assert.True(unplaced.Length == 0, "types outside the game's parts (add the namespace to a part): " + string.Join(", ", unplaced));
    }

    [Fact]
    public void TheGamesPartsUseOnlyLowerPartsBesideTheListedUpwardUses()
    {
        // Both sides are compared as pairs of full type names, since the graph holds names and not
        // loaded types.
        var listed = Upward.Select(u => (Name(u.From), Name(u.To))).ToHashSet();
        // Upward is judged per pair of types, so one listed use does not permit another type of
        // the same part to do the same.
        var upward = Game.Value.Edges.Where(IsUpward).ToHashSet();
        var unlisted = upward.Where(e => !listed.Contains(e)).Select(Describe).Order().ToArray();
        // Stale entries fail too; otherwise a use that was removed could come back later without
        // anyone noticing.
        var gone = listed.Where(e => !upward.Contains(e)).Select(Describe).Order().ToArray();
        Assert.True(unlisted.Length == 0, "new upward uses (move the type to the part it belongs to, or list the use with why):\n  "
            + string.Join("\n  ", unlisted));
        Assert.True(gone.Length == 0, "listed upward uses the code no longer has (take them off the list):\n  " + string.Join("\n  ", gone));
    }

    private static bool IsUpward((string From, string To) e)
    {
        // An end outside the table cannot be ranked, so the edge is not reported here; the test
        // for known parts reports the type instead.
        if (!Parts.TryGetValue(TypeReferenceGraph.NamespaceOf(e.From), out var from) || !Parts.TryGetValue(TypeReferenceGraph.NamespaceOf(e.To), out var to))
            return false;
        // Equal rank counts as upward when the parts differ, which keeps services (1) and net (1)
        // apart. From ui (2) to duel (3) is upward, duel to ui is not, and SlapDuel.UI to
        // UI.Common stays within one part.
        return from.Part != to.Part && to.Rank >= from.Rank;
    }

    /// <summary>
    /// A namespace missing from the table yields a default pair with a null part, which prints as
    /// nothing instead of throwing.
    /// </summary>
    private static string Describe((string From, string To) e) =>
        e.From + " -> " + e.To + " (" + Parts.GetValueOrDefault(TypeReferenceGraph.NamespaceOf(e.From)).Part + " -> "
        + Parts.GetValueOrDefault(TypeReferenceGraph.NamespaceOf(e.To)).Part + ")";

    // the graph names generic types without their arity
    private static string Name(Type t)
    {
        // Entries in the list must be top-level types: a nested type's full name contains a plus
        // sign and its outer type, while the graph knows only the outer one. A generic Foo`1 is
        // cut to Foo.
        var name = t.FullName!;
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }
}
