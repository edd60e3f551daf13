/*
 * Compares FindObjectOfType, which keeps its answer, with EngineObject.Search, which walks the
 * hierarchy anew. Each theory case builds the same small scene, asks once so that answers are
 * kept, makes one named change and compares again, before and after a frame. A separate test
 * covers two worlds living side by side. A new kind of change needs both a name in Changes and a
 * case in the switch.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

/// <summary>The kept answer of a type search is always the object a fresh walk would find, whatever changed since.</summary>
public sealed class FindCacheTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private class Marker : Component;

    private sealed class SubMarker : Marker;

    // roots a, b, c; a holds a1 and a2 (a2 under an inactive holder h), b holds b1; markers on a1, a2 and b1
    private sealed class Scene
    {
        public readonly GameObject A = new("a"), B = new("b"), C = new("c");
        public readonly GameObject A1, Holder, A2, B1;

        /// <summary>
        /// At the end a1 holds the first active Marker. a2 is hidden by its inactive holder, so b1
        /// is next in line, and its SubMarker also answers a search for Marker.
        /// </summary>
        public Scene()
        {
            A1 = new GameObject("a1", A.transform);
            Holder = new GameObject("h", A.transform);
            A2 = new GameObject("a2", Holder.transform);
            B1 = new GameObject("b1", B.transform);
            A1.AddComponent<Marker>();
            A2.AddComponent<Marker>();
            B1.AddComponent<SubMarker>();
            Holder.SetActive(false);
        }
    }

    public static TheoryData<string> Changes() =>
    [
        "destroy the found component", "destroy the found object", "destroy the found object later", "deactivate the found object",
        "deactivate then reactivate", "activate an earlier holder", "add a component earlier", "add to a new root", "move the found object under an inactive parent",
        "move an earlier sibling first", "make the found object a root", "copy an earlier object", "remove every marker", "a new scene",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeASearchCouldSeeGivesTheFreshAnswer(string change)
    {
        var s = new Scene();
        // Lets the new objects settle through one frame before the first answers are kept.
        _host.Step();
        // warm both answers, then change the world
        Check();
        switch (change)
        {
            case "destroy the found component":
                EngineObject.Destroy(s.A1.GetComponent<Marker>());
                break;
            case "destroy the found object":
                EngineObject.Destroy(s.A1);
                break;
            case "destroy the found object later":
                EngineObject.Destroy(s.A1, 0.05f);
                // The delay has not run out, so a1 is still the right answer here and gets kept
                // again; the 0.1 s step then passes the 0.05 s.
                Check();
                _host.StepSeconds(0.1f);
                break;
            case "deactivate the found object":
                s.A1.SetActive(false);
                break;
            case "deactivate then reactivate":
                // Switches the root above a1, not a1 itself, so the kept answer must notice a
                // change further up.
                s.A.SetActive(false);
                Check();
                s.A.SetActive(true);
                break;
            case "activate an earlier holder":
                // With a1's marker gone the kept answer is b1. Switching the holder on reveals a2,
                // which comes earlier because it sits under root a.
                EngineObject.Destroy(s.A1.GetComponent<Marker>());
                _host.Step();
                Check();
                s.Holder.SetActive(true);
                break;
            case "add a component earlier":
                // A parent is walked before its children, so the new marker on a comes ahead of
                // a1. It also replaces b1 as the first SubMarker.
                s.A.AddComponent<SubMarker>();
                break;
            case "add to a new root":
                EngineObject.Destroy(s.A);
                EngineObject.Destroy(s.B);
                _host.Step();
                // No active marker is left, so the kept answer is null, and that too must be
                // dropped when a marker appears.
                Check();
                new GameObject("late").AddComponent<SubMarker>();
                break;
            case "move the found object under an inactive parent":
                // a1's own switch stays on; it drops out because of its new parent.
                s.A1.transform.SetParent(s.Holder.transform);
                break;
            case "move an earlier sibling first":
                s.Holder.SetActive(true);
                // Switching the holder on alone changes nothing, as a1 still stands before it; the
                // move then makes a2 first.
                Check();
                s.Holder.transform.SetAsFirstSibling();
                break;
            case "make the found object a root":
                s.A1.transform.SetParent(null);
                break;
            case "copy an earlier object":
                EngineObject.Destroy(s.A1.GetComponent<Marker>());
                _host.Step();
                Check();
                // The copy lands under root a, ahead of b1, so it becomes the answer for both
                // Marker and SubMarker.
                EngineObject.Instantiate(s.B1, s.A.transform);
                break;
            case "remove every marker":
                foreach (var m in EngineObject.FindObjectsOfType<Marker>()) EngineObject.Destroy(m);
                break;
            case "a new scene":
                _host.Runtime.DestroySceneObjects();
                Check();
                new GameObject("next").AddComponent<Marker>();
                break;
            default:
                throw new ArgumentException(change);
        }
        // Asked twice because destroyed objects stay in the hierarchy until the frame ends: first
        // while they are still there, then after they have been removed.
        Check();
        _host.Step();
        Check();
    }

    [Fact]
    public void AChangeInOneWorldIsNotAnsweredFromAnother()
    {
        var mine = new GameObject("mine").AddComponent<Marker>();
        Assert.Same(mine, EngineObject.FindObjectOfType<Marker>());
        using (var other = new HeadlessHost())
        {
            // The new host's world is the current one now and is empty, so the answer kept for the
            // first world must not show here.
            Assert.Null(EngineObject.FindObjectOfType<Marker>());
            var theirs = new GameObject("theirs").AddComponent<Marker>();
            Assert.Same(theirs, EngineObject.FindObjectOfType<Marker>());
            // switching my object off from inside the other world still counts in mine
            mine.gameObject.SetActive(false);
        }
        // Static searches go to the current world, so the first one has to be put back before
        // asking.
        Runtime.Current = _host.Runtime;
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
    }

    // the kept answers against fresh walks, for the type, its subtype and a type nothing has
    private void Check()
    {
        var world = _host.Runtime;
        Assert.Same(EngineObject.Search<Marker>(world), EngineObject.FindObjectOfType<Marker>());
        Assert.Same(EngineObject.Search<SubMarker>(world), EngineObject.FindObjectOfType<SubMarker>());
        // No component can be of this type, so both sides must give null, and a kept "nothing" is
        // tested as well.
        Assert.Same(EngineObject.Search<FindCacheTests>(world), EngineObject.FindObjectOfType<FindCacheTests>());
        // asked again with nothing changed: the same answer
        Assert.Same(EngineObject.Search<Marker>(world), EngineObject.FindObjectOfType<Marker>());
    }
}
