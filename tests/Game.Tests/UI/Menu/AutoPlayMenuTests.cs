/*
 * Runs the AutoPlay driver against a live main menu for three visits in a row. Each visit must end
 * with a level manager in place, and the rename popup may appear only on the third. The driver is
 * installed once, after the menu is open, and later visits reload the main scene under it.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Menu;

public sealed class AutoPlayMenuTests
{
    [Fact]
    public void TheDriverPressesPlayOnTheMenuAndOnEveryThirdVisitFirstOpensAndClosesTheRenamePopup()
    {
        using var w = new MenuWorld();
        w.Open();
        AutoPlay.Install();
        var renamesSeen = new List<int>();
        for (var visit = 1; visit <= 3; visit++)
        {
            if (visit > 1)
            {
                SceneManager.LoadScene(SceneNames.MainScene);
                w.Host.Step(2);
                Assert.Null(w.Gm.GameplayManager);
            }
            var sawRename = false;
            Assert.True(w.Host.StepUntil(() =>
            {
                // Gathered on each poll, because the popup can be gone again by the time the level
                // manager exists.
                sawRename |= w.Host.FindComponent<UIRenamePopup>() is not null;
                return w.Gm.GameplayManager is LevelManager;
            }, 10f), "visit " + visit + " pressed PLAY");
            if (sawRename) renamesSeen.Add(visit);
        }
        Assert.Equal(new[] { 3 }, renamesSeen);
        Assert.Equal(PrefKeys.DefaultPlayerName, PlayerManager.Instance.GetName());
        Assert.Equal(3, MenuWorld.Events.Count("1113"));
    }
}
